namespace CrownCorners.Engine;

/// <summary>Something that keeps a picture of where transforms stand and must hear when one moves.</summary>
internal interface IMoveListener
{
    void Moved();
}
