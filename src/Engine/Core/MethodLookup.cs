using System.Reflection;

namespace CrownCorners.Engine;

/// <summary>Finds methods by name, for delayed calls; results are cached per class.</summary>
public static class MethodLookup
{
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    /// <summary>A parameterless void method of any visibility, searched up the class chain.</summary>
    public static MethodInfo? Parameterless(Type type, string name) => Find(type, name, null);

    /// <summary>A void method taking one argument of the given type (or none when null).</summary>
    public static MethodInfo? Find(Type type, string name, Type? argument)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, argument), out var method))
            {
                return method;
            }

            var parameters = argument is null ? Type.EmptyTypes : new[] { argument };
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            }

            if (method is not null && method.ReturnType != typeof(void))
            {
                method = null;
            }

            Cache[(type, name, argument)] = method;
            return method;
        }
    }
}
