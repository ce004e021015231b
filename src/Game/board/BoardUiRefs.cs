/*
 * Carries the widgets the UI builder has made to the code that wires them up, so nothing has to
 * search the scene for them. Each property is required and init-only: an initializer that omits
 * one does not compile, and no reference can be swapped later.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>What the board UI builder made, for the scene builder to wire into the manager.</summary>
internal sealed class BoardUiRefs
{
    public required Image Banner { get; init; }
    public required Image RollArea { get; init; }
    public required GameObject TurnBox { get; init; }
    public required List<Text> TurnTexts { get; init; }
    public required Text SkipText { get; init; }
    public required GameObject TapHint { get; init; }
    public required Text BonusText { get; init; }
    public required Text Countdown { get; init; }
    public required GameObject Map { get; init; }
    public required List<RectTransform> Markers { get; init; }
    public required GameObject LeaveWindow { get; init; }
    public required GameObject Selection { get; init; }
}
