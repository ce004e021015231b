namespace CrownCorners.Engine;

/// <summary>
/// Fades and switches a whole UI branch: <see cref="Alpha"/> multiplies through every child,
/// <see cref="Interactable"/> false disables the buttons below, <see cref="BlocksRaycasts"/>
/// false lets pointers pass through the branch. <see cref="IgnoreParentGroups"/> starts afresh
/// instead of combining with the groups above.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
