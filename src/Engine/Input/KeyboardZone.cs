namespace CrownCorners.Engine;

/// <summary>The keys of one seat: four steering keys and one action key.</summary>
public sealed record KeyboardZone(Key Up, Key Left, Key Down, Key Right, Key Action)
{
    /// <summary>Every key of the zone, steering keys first.</summary>
    public Key[] Keys => new[] { Up, Left, Down, Right, Action };

    /// <summary>Short help text, e.g. "W A S D + Left Shift".</summary>
    public string Describe() => Describe(KeyNames.Of, "Arrows");

    /// <summary>Help text with key names from the caller (a translated table); arrow zones read "<paramref name="arrowsWord"/> + action".</summary>
    public string Describe(Func<Key, string> nameOf, string arrowsWord) =>
        Up is Key.Up && Left is Key.Left && Down is Key.Down && Right is Key.Right
            ? $"{arrowsWord} + {nameOf(Action)}"
            : $"{nameOf(Up)} {nameOf(Left)} {nameOf(Down)} {nameOf(Right)} + {nameOf(Action)}";
}
