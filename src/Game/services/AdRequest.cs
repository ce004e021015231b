/*
 * Carries the extra pairs for one ad load. They gather in Builder, and Build copies them, so
 * adding to the same builder later cannot change a request already made.
 */
namespace CrownCorners.Game.Services;

/// <summary>One ad request to the house network, with optional extra key/value pairs.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras;

    private AdRequest(Dictionary<string, string> extras)
    {
        _extras = extras;
    }

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public sealed class Builder
    {
        private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

        public Builder AddExtra(string key, string value)
        {
            // Adding a key again replaces its earlier value.
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(_extras, StringComparer.Ordinal));
    }
}
