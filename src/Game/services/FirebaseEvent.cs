namespace CrownCorners.Game.Services;

/// <summary>One analytics event waiting for the analytics service to become ready.</summary>
public sealed class FirebaseEvent
{
    private readonly bool isSelectContent_;
    private readonly string str1_;
    private readonly string str2_;

    public FirebaseEvent(bool isSelectContent, string string1, string string2)
    {
        isSelectContent_ = isSelectContent;
        str1_ = string1;
        str2_ = string2;
    }

    /// <summary>True for a name-and-value event, false for a name-only one.</summary>
    public bool isSelectContent() => isSelectContent_;

    public string GetStr1() => str1_;

    public string GetStr2() => str2_;
}
