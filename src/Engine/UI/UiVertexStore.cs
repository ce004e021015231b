using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// The arrays that hold each image's drawn shape between frames, handed back when an image goes
/// (or outgrows its array) and handed out again. UI that first shows in the middle of play (a
/// results panel, a countdown, a card) takes arrays that earlier scenes' images left, instead of
/// making new ones while the game runs. Arrays come in power-of-two lengths, and the store keeps
/// at most <see cref="MaxKeptBytes"/> of them; only the window's drawing uses it.
/// </summary>
public sealed class UiVertexStore
{
    /// <summary>What the store holds on to at most; past it, a handed-back array is left to the collector.</summary>
    public const long MaxKeptBytes = 4L << 20;

    private const int SmallestShift = 6;
    private const int Classes = 20;
    private static readonly int VertexBytes = System.Runtime.CompilerServices.Unsafe.SizeOf<UiVertex>();

    private readonly Stack<UiVertex[]>[] _free = new Stack<UiVertex[]>[Classes];
    private long _keptBytes;

    public UiVertexStore()
    {
        for (var i = 0; i < Classes; i++)
        {
            _free[i] = new Stack<UiVertex[]>(i < 12 ? 64 : 8);
        }
    }

    /// <summary>Bytes of the arrays waiting to be handed out again.</summary>
    public long KeptBytes => _keptBytes;

    /// <summary>An array of at least <paramref name="count"/> vertices, a kept one when there is one of its size.</summary>
    public UiVertex[] Rent(int count)
    {
        var size = ClassOf(count);
        if (size < Classes && _free[size].TryPop(out var kept))
        {
            _keptBytes -= (long)kept.Length * VertexBytes;
            return kept;
        }

        return new UiVertex[size < Classes ? 1 << (size + SmallestShift) : count];
    }

    /// <summary>Takes an array back for a later <see cref="Rent"/> (an empty or odd-sized one is not kept).</summary>
    public void Return(UiVertex[] array)
    {
        var size = ClassOf(array.Length);
        var bytes = (long)array.Length * VertexBytes;
        if (array.Length == 0 || size >= Classes || array.Length != 1 << (size + SmallestShift) || _keptBytes + bytes > MaxKeptBytes)
        {
            return;
        }

        _free[size].Push(array);
        _keptBytes += bytes;
    }

    private static int ClassOf(int count) =>
        count <= 1 << SmallestShift ? 0 : 32 - BitOperations.LeadingZeroCount((uint)(count - 1)) - SmallestShift;
}
