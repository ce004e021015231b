using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// One text size for a list: every row shrinks to the size the longest row needs, so a legend or
/// a column of names never mixes sizes. Measured again only when a row's text or the screen changes.
/// </summary>
public class EvenTextSize : Component
{
    /// <summary>The rows (set by the builder); each keeps the size it was built with as its largest.</summary>
    public List<Text> texts = [];

    private readonly List<string> _measured = [];
    private float _largest;
    private System.Numerics.Vector2 _canvas;

    protected override void LateUpdate()
    {
        if (texts.Count == 0 || !Changed())
        {
            return;
        }

        if (_largest <= 0f)
        {
            for (var i = 0; i < texts.Count; i++)
            {
                _largest = MathF.Max(_largest, texts[i].FontSize);
            }
        }

        var smallest = _largest;
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].FontSize = _largest;
            smallest = MathF.Min(smallest, texts[i].Layout.FontSize);
        }

        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].FontSize = smallest;
        }
    }

    private bool Changed()
    {
        var canvas = UiSystem.Of(Runtime).CanvasSize;
        var changed = canvas != _canvas || _measured.Count != texts.Count;
        for (var i = 0; i < texts.Count && !changed; i++)
        {
            changed = !ReferenceEquals(_measured[i], texts[i].Value);
        }

        if (changed)
        {
            _canvas = canvas;
            _measured.Clear();
            for (var i = 0; i < texts.Count; i++)
            {
                _measured.Add(texts[i].Value);
            }
        }

        return changed;
    }
}
