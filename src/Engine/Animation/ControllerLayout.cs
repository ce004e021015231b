/*
 * Flattens a controller into index-addressed arrays in a single constructor pass. Parameters are
 * numbered first, because the names used by states and conditions are then resolved against that
 * table. The walk over layers hands out property slots and writes the resulting indexes back onto
 * the controller's own states and transitions, so building another layout from the same controller
 * overwrites them. Undeclared names do not stop the build; they are collected for the caller and
 * resolve to -1.
 */
namespace CrownCorners.Engine;

/// <summary>
/// A controller compiled for fast playback: parameter indexes, one value slot per distinct
/// animated property across all its clips, and each state's track-to-slot table.
/// </summary>
internal sealed class ControllerLayout
{
    public ControllerLayout(AnimatorController controller)
    {
        Version = controller.Version;
        var parameters = controller.Parameters;
        ParameterIndex = new Dictionary<string, int>(parameters.Count, StringComparer.Ordinal);
        ParameterTypes = new AnimatorParameterType[parameters.Count];
        Defaults = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            // The indexer overwrites instead of throwing, so a name declared at 0 and again at 2
            // resolves to 2; entry 0 keeps its type and default but cannot be reached by name.
            ParameterIndex[parameters[i].Name] = i;
            ParameterTypes[i] = parameters[i].Type;
            Defaults[i] = parameters[i].DefaultValue;
        }

        var slotIndex = new Dictionary<TrackKey, int>();
        var creators = new List<AnimationTrack>();
        var states = new List<AnimatorState>();
        var unknown = new List<string>();
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                // Read before the Add, so the index is the state's position in States, counted
                // across all layers.
                state.GlobalIndex = states.Count;
                states.Add(state);
                state.SpeedParameterIndex = Resolve(state.SpeedParameter, unknown);
                state.TimeParameterIndex = Resolve(state.TimeParameter, unknown);
                var tracks = state.Clip?.Tracks;
                // A state without a clip gets an empty table, which also keeps the loop below from
                // touching the null track list.
                var indexes = new int[tracks?.Count ?? 0];
                for (var t = 0; t < indexes.Length; t++)
                {
                    var track = tracks![t];
                    if (!slotIndex.TryGetValue(track.Key, out var slot))
                    {
                        // Tracks with equal keys share a slot, whichever clip they come from. If
                        // one clip animates P and Q and the next Q and R, their tables are [0, 1]
                        // and [1, 2], and only three creators are stored.
                        slot = creators.Count;
                        slotIndex[track.Key] = slot;
                        creators.Add(track);
                    }

                    indexes[t] = slot;
                }

                state.SlotIndexes = indexes;
                foreach (var transition in state.Transitions)
                {
                    ResolveConditions(transition, unknown);
                }
            }

            foreach (var transition in layer.AnyStateTransitions)
            {
                ResolveConditions(transition, unknown);
            }
        }

        SlotCreators = creators.ToArray();
        States = states.ToArray();
        UnknownParameters = unknown.ToArray();
    }

    public int Version { get; }

    public Dictionary<string, int> ParameterIndex { get; }

    public AnimatorParameterType[] ParameterTypes { get; }

    public float[] Defaults { get; }

    /// <summary>For each slot, the first track that drives it (it knows how to bind the target).</summary>
    public AnimationTrack[] SlotCreators { get; }

    public AnimatorState[] States { get; }

    /// <summary>Names used by states or conditions that the controller does not declare.</summary>
    public string[] UnknownParameters { get; }

    /// <summary>
    /// Gives -1 both for no name and for an undeclared one; only the second is reported, and once
    /// however often it is used.
    /// </summary>
    private int Resolve(string? name, List<string> unknown)
    {
        if (name is null)
        {
            return -1;
        }

        if (ParameterIndex.TryGetValue(name, out var i))
        {
            return i;
        }

        if (!unknown.Contains(name))
        {
            unknown.Add(name);
        }

        return -1;
    }

    private void ResolveConditions(AnimatorTransition transition, List<string> unknown)
    {
        var conditions = transition.Conditions;
        // Runs parallel to Conditions: an unresolved parameter leaves -1 in its place, so later
        // entries still line up.
        var indexes = new int[conditions.Count];
        for (var i = 0; i < indexes.Length; i++)
        {
            indexes[i] = Resolve(conditions[i].Parameter, unknown);
        }

        transition.ParameterIndexes = indexes;
    }
}
