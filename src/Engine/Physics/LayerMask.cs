namespace CrownCorners.Engine;

/// <summary>Names of the 32 object layers and bit masks built from them, for query layer masks.</summary>
public static class LayerMask
{
    private static readonly string?[] Names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Names a layer for the whole program (scene content does this once at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        lock (Names)
        {
            Names[layer] = name;
        }
    }

    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            return Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Names)
        {
            return (uint)layer < 32 ? Names[layer] ?? string.Empty : string.Empty;
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
