namespace CrownCorners.Engine;

/// <summary>A link of a rich text: its target and the boxes (one per line it spans) in the rectangle's own space.</summary>
public sealed class TextLink
{
    internal TextLink(string id)
    {
        Id = id;
    }

    public string Id { get; }

    public List<UiRect> Boxes { get; } = new();
}
