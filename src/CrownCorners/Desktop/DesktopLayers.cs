/*
 * Builds the set of layers by reflection and passes the host's calls on to them. Discover creates
 * and sorts the layers, and the constructor keeps the array in the order given. Open and the
 * per-frame calls walk it forwards, Close walks it backwards. Each call has its own catch, so
 * after an exception is reported the loop goes on to the next layer.
 */
using System.Reflection;
using CrownCorners.Engine;

namespace CrownCorners.Desktop;

/// <summary>Finds, orders and calls the desktop layers; a throwing layer is reported and skipped for that call.</summary>
internal sealed class DesktopLayers
{
    private readonly IDesktopLayer[] _layers;
    private readonly GameRuntime _runtime;

    public DesktopLayers(GameRuntime runtime, IDesktopLayer[] layers)
    {
        _runtime = runtime;
        _layers = layers;
    }

    public int Count => _layers.Length;

    /// <summary>The layer of this type, if there is one.</summary>
    public T? Find<T>()
        where T : class, IDesktopLayer => Array.Find(_layers, l => l is T) as T;

    public static IDesktopLayer[] Discover(Assembly assembly)
    {
        var found = new List<IDesktopLayer>();
        foreach (var type in assembly.GetTypes())
        {
            // IsVisible demands that the type and any types enclosing it are public; an internal
            // layer is passed over without a message.
            if (!type.IsClass || type.IsAbstract || !type.IsVisible || !typeof(IDesktopLayer).IsAssignableFrom(type))
            {
                continue;
            }

            if (type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            // Constructors run outside the per-layer catch, so an exception here reaches the
            // caller of Discover; work that may fail belongs in Open.
            found.Add((IDesktopLayer)Activator.CreateInstance(type)!);
        }

        // Reflection promises no useful order, so equal Order values are settled by full type
        // name, which keeps the sequence the same on each run.
        return found
            .OrderBy(l => l.Order)
            .ThenBy(l => l.GetType().FullName, StringComparer.Ordinal)
            .ToArray();
    }

    public void Open()
    {
        // A layer whose Open throws stays in the array and still receives the frame calls and
        // Close, so it must cope with being half opened.
        for (var i = 0; i < _layers.Length; i++)
        {
            try
            {
                _layers[i].Open(_runtime);
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"opening desktop layer {_layers[i].GetType().Name}");
            }
        }
    }

    public void BeginFrame() => CallEach(static (layer, runtime) => layer.BeginFrame(runtime), "BeginFrame");

    public void Draw3D() => CallEach(static (layer, runtime) => layer.Draw3D(runtime), "Draw3D");

    public void Draw2D() => CallEach(static (layer, runtime) => layer.Draw2D(runtime), "Draw2D");

    public void Close()
    {
        // Reverse order closes a layer before the ones that were opened ahead of it.
        for (var i = _layers.Length - 1; i >= 0; i--)
        {
            try
            {
                _layers[i].Close();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"closing desktop layer {_layers[i].GetType().Name}");
            }
        }
    }

    // The per-frame hooks: the calls are static lambdas, so a frame allocates nothing here.
    private void CallEach(Action<IDesktopLayer, GameRuntime> call, string phase)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            try
            {
                call(_layers[i], _runtime);
            }
            catch (Exception e)
            {
                Report(e, i, phase);
            }
        }
    }

    /// <summary>
    /// The text is built only after a failure, for example "Draw2D of desktop layer
    /// AudioOutputLayer".
    /// </summary>
    private void Report(Exception e, int index, string phase) =>
        _runtime.ReportException(e, $"{phase} of desktop layer {_layers[index].GetType().Name}");
}
