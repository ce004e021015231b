namespace CrownCorners.Engine;

/// <summary>
/// A screen-space UI root. Its rectangle covers the whole window in reference pixels (see
/// <see cref="UiSystem"/> for the scaling); children with a <see cref="RectTransform"/> are laid
/// out inside it and drawn in sibling order, later siblings on top. Canvases draw in ascending
/// <see cref="SortingOrder"/> (ties keep creation order). A canvas inside another canvas is part
/// of it, unless it sets <see cref="OverrideSorting"/> to draw with its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public bool OverrideSorting { get; set; }

    /// <summary>
    /// A window on top of everything below it (an ad, a prompt, a pause window, the scene fade):
    /// while it is shown, pointers and seat keys stop at it and nothing drawn below it acts.
    /// Only a canvas that draws as its own batch (a root, or one with its own sorting) can be modal.
    /// </summary>
    public bool Modal { get; set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Order of registration, the tie-breaker between equal sorting orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>The nearest canvas above this one in the hierarchy, or null for a root canvas.</summary>
    public Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);
}
