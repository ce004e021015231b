using System.Text.Json;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// Remote configuration of our own: parameter name to string value. Defaults hold until a fetch
/// succeeds and is activated. A fetch reads one JSON object of names to strings from a file or an
/// http(s) address (the --remote-config option, or the "RemoteConfigSource" setting). Safe to use
/// from any thread.
/// </summary>
public sealed class LocalRemoteConfig
{
    public const string SourceSettingKey = "RemoteConfigSource";

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private ConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, null);

    public LocalRemoteConfig(string? source, DownloadLimits? limits = null)
    {
        Source = string.IsNullOrWhiteSpace(source) ? null : source.Trim();
        Limits = limits ?? DownloadLimits.Default;
    }

    public string? Source { get; }

    public DownloadLimits Limits { get; }

    public ConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        lock (_gate)
        {
            foreach (var (name, value) in defaults)
            {
                _defaults[name] = value;
            }
        }

        return Task.CompletedTask;
    }

    /// <summary>The active value, else the default, else the empty string.</summary>
    public string GetString(string name)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(name, out var value) || _defaults.TryGetValue(name, out value))
            {
                return value;
            }

            return "";
        }
    }

    /// <summary>Fetches on a worker thread; the task never faults, the outcome is in <see cref="Info"/>.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(FetchNow);

    /// <summary>Makes the last fetched values active; false when there was nothing new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null)
            {
                return Task.FromResult(false);
            }

            _active.Clear();
            foreach (var (name, value) in _fetched)
            {
                _active[name] = value;
            }

            _fetched = null;
            return Task.FromResult(true);
        }
    }

    private async Task FetchNow()
    {
        string? error;
        Dictionary<string, string>? values = null;
        try
        {
            error = await FetchValues(v => values = v).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever the source holds, the fetch ends as a failure with its reason, never as a
            // faulted task that leaves the status pending.
            values = null;
            error = $"the remote configuration could not be read: {e.Message}";
        }

        lock (_gate)
        {
            if (values is not null)
            {
                _fetched = values;
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, null);
            }
            else
            {
                _info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, error);
            }
        }
    }

    private async Task<string?> FetchValues(Action<Dictionary<string, string>?> fetched)
    {
        string? error;
        Dictionary<string, string>? values = null;
        if (Source is null)
        {
            error = "no remote configuration source";
        }
        else if (SafeDownload.IsWebAddress(Source, out _))
        {
            var result = await SafeDownload.GetAsync(Source, Limits).ConfigureAwait(false);
            error = result.Ok ? Parse(result.Bytes!, out values) : result.Error;
        }
        else if (Source.Contains("://", StringComparison.Ordinal))
        {
            error = $"unsupported address {Source}";
        }
        else
        {
            error = ReadFile(Source, out var bytes) ?? Parse(bytes!, out values);
        }

        fetched(values);
        return error;
    }

    private string? ReadFile(string path, out byte[]? bytes)
    {
        // The cap counts bytes actually read: a device such as /dev/zero announces a length of 0.
        bytes = OutsideFile.Read(path, Limits.MaxBytes, out var error);
        return error;
    }

    /// <summary>Reads a JSON object whose every value is a string; anything else is malformed.</summary>
    internal static string? Parse(byte[] bytes, out Dictionary<string, string>? values)
    {
        values = null;
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            return "the remote configuration is not valid UTF-8";
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the remote configuration is not a JSON object";
            }

            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return $"the remote parameter {property.Name} is not a string";
                }

                map[property.Name] = property.Value.GetString()!;
            }

            values = map;
            return null;
        }
        catch (JsonException e)
        {
            return $"the remote configuration is not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            // A name or value escaping half a character ("\ud800") is JSON that is no text.
            return $"the remote configuration holds a string that is not text: {e.Message}";
        }
    }
}
