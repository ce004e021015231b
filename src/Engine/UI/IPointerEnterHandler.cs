namespace CrownCorners.Engine;

/// <summary>A pointer moved over this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
