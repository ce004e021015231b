namespace CrownCorners.Engine;

/// <summary>Reports clicks on the links of the <see cref="Text"/> on the same object (it makes the label catch pointers).</summary>
public sealed class TextLinkHandler : Component, IPointerClickHandler
{
    /// <summary>Called with the link's target when a link is clicked.</summary>
    public UiValueEvent<string> OnLinkClicked { get; } = new();

    /// <summary>The last link clicked, or null.</summary>
    public string? LastLink { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        var text = GameObject.GetComponent<Text>();
        var link = text?.GetLinkAt(eventData.Position);
        if (link is not null)
        {
            LastLink = link;
            OnLinkClicked.Invoke(link);
        }
    }

    protected override void Awake()
    {
        var text = GameObject.GetComponent<Text>();
        if (text is not null)
        {
            text.RaycastTarget = true;
        }
    }
}
