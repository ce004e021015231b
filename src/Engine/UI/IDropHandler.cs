namespace CrownCorners.Engine;

/// <summary>A dragged pointer was released over this object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
