/*
 * Chooses one pair of conversion delegates for each T, in a static constructor that runs once per
 * closed type, at the first access to one of its members. Curve<T> then stores and interpolates
 * only Vector4, calling Pack on the way in and Unpack on the way out.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Packs the value types a curve can carry into a Vector4, so that sampling, blending and
/// default values share one code path without boxing.
/// </summary>
internal static class CurveCodec<T>
{
    public static readonly Func<T, Vector4> Pack;
    public static readonly Func<Vector4, T> Unpack;

    /// <summary>Flags never interpolate: they switch at the key.</summary>
    public static readonly bool Stepped;

    static CurveCodec()
    {
        // Held as object because each branch builds a delegate of a concrete type, which the
        // compiler will not convert to one over T; the casts at the end succeed because the
        // matching branch proved T.
        object pack;
        object unpack;
        if (typeof(T) == typeof(float))
        {
            pack = (Func<float, Vector4>)(v => new Vector4(v, 0f, 0f, 0f));
            unpack = (Func<Vector4, float>)(v => v.X);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            pack = (Func<Vector2, Vector4>)(v => new Vector4(v.X, v.Y, 0f, 0f));
            unpack = (Func<Vector4, Vector2>)(v => new Vector2(v.X, v.Y));
        }
        else if (typeof(T) == typeof(Vector3))
        {
            pack = (Func<Vector3, Vector4>)(v => new Vector4(v, 0f));
            unpack = (Func<Vector4, Vector3>)(v => new Vector3(v.X, v.Y, v.Z));
        }
        else if (typeof(T) == typeof(Vector4))
        {
            pack = (Func<Vector4, Vector4>)(v => v);
            unpack = (Func<Vector4, Vector4>)(v => v);
        }
        else if (typeof(T) == typeof(Color))
        {
            pack = (Func<Color, Vector4>)(c => new Vector4(c.R, c.G, c.B, c.A));
            unpack = (Func<Vector4, Color>)(v => new Color(v.X, v.Y, v.Z, v.W));
        }
        else if (typeof(T) == typeof(bool))
        {
            pack = (Func<bool, Vector4>)(b => new Vector4(b ? 1f : 0f, 0f, 0f, 0f));
            // Halfway counts as true, so a blended 0.5 reads as on and 0.49 as off.
            unpack = (Func<Vector4, bool>)(v => v.X >= 0.5f);
            // Makes Curve<T>.Key replace whatever ease it was given with Ease.Step.
            Stepped = true;
        }
        else
        {
            // Thrown inside a static constructor, so callers see it wrapped in a
            // TypeInitializationException, again on each later use of that T.
            throw new NotSupportedException($"Curves carry float, Vector2, Vector3, Vector4, Color or bool, not {typeof(T).Name}.");
        }

        Pack = (Func<T, Vector4>)pack;
        Unpack = (Func<Vector4, T>)unpack;
    }
}
