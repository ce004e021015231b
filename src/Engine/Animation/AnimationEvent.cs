namespace CrownCorners.Engine;

/// <summary>
/// A call made when a clip passes a time: the public method <see cref="FunctionName"/> on every
/// component of the animator's object that has it, with no argument or one string, int or float.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, Type? parameterType, object? parameter)
    {
        Time = time;
        FunctionName = functionName;
        ParameterType = parameterType;
        Arguments = parameterType is null ? Array.Empty<object?>() : new[] { parameter };
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    /// <summary>typeof(string), typeof(int), typeof(float), or null for a call without argument.</summary>
    public Type? ParameterType { get; }

    public object? Parameter => Arguments.Length == 0 ? null : Arguments[0];

    /// <summary>Boxed once here so firing the event allocates nothing.</summary>
    internal object?[] Arguments { get; }

    public override string ToString() => $"{FunctionName}@{Time:0.###}s";
}
