using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The game's one front to analytics and remote configuration. Events that arrive before the
/// analytics service is ready wait in a queue, oldest first, and go out in order once it is.
/// The readiness answer comes on a worker thread while the game may still be queueing, so the
/// queue, the ready flag and every send share one lock: an event is either queued before the
/// flush takes the queue, or sent after it, never lost and never sent twice.
/// </summary>
public class FirebaseManager : Component
{
    public bool USE_SELECT_CONTENT_EVENTS = true;

    private readonly object _gate = new();
    private readonly List<FirebaseEvent> eventList = new();
    private bool _ready;
    private LocalAnalytics? _analytics;
    private LocalRemoteConfig? _remoteConfig;

    public static FirebaseManager? Instance => GameRuntime.Current?.GetInstance<FirebaseManager>();

    /// <summary>The start-up of the analytics service, for tests that wait for it.</summary>
    internal Task? StartupTask { get; private set; }

    /// <summary>The last remote configuration fetch, for tests that wait for it.</summary>
    internal Task? FetchTask { get; private set; }

    protected override void Awake()
    {
        if (Instance is null)
        {
            Runtime.SetInstance(this);
        }
    }

    protected override void Start()
    {
        _analytics = AnalyticsOf(Runtime);
        _remoteConfig = RemoteConfigOf(Runtime);
        var runtime = Runtime;
        StartupTask = _analytics.CheckAndFixDependenciesAsync()
            .ContinueWith(t => OnDependencies(runtime, t), TaskScheduler.Default);
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    /// <summary>The analytics service of a running game, made on first use in its settings folder.</summary>
    public static LocalAnalytics AnalyticsOf(GameRuntime runtime)
    {
        var analytics = runtime.GetService<LocalAnalytics>();
        if (analytics is null)
        {
            var log = runtime.Log;
            analytics = new LocalAnalytics(runtime.Settings.Directory, failed: line => log.Warn("Analytics: " + line));
            runtime.SetService(analytics);
        }

        return analytics;
    }

    /// <summary>The remote configuration of a running game, reading the run's --remote-config source.</summary>
    public static LocalRemoteConfig RemoteConfigOf(GameRuntime runtime)
    {
        var config = runtime.GetService<LocalRemoteConfig>();
        if (config is null)
        {
            var source = RunOptions.Of(runtime).RemoteConfig;
            if (string.IsNullOrWhiteSpace(source))
            {
                source = runtime.Settings.GetString(LocalRemoteConfig.SourceSettingKey, "");
            }

            config = new LocalRemoteConfig(source);
            runtime.SetService(config);
        }

        return config;
    }

    public bool IsReady()
    {
        lock (_gate)
        {
            return _ready;
        }
    }

    /// <summary>The event every part of the game sends: a name and one value.</summary>
    public void FirebaseEvent(string eventName, string eventValue)
    {
        lock (_gate)
        {
            if (!_ready)
            {
                eventList.Add(new FirebaseEvent(true, eventName, eventValue));
                return;
            }

            if (USE_SELECT_CONTENT_EVENTS)
            {
                _analytics!.LogEvent(LocalAnalytics.EventSelectContent, eventName, eventValue);
            }
            else
            {
                _analytics!.LogEvent(eventName + "_" + eventValue);
            }
        }
    }

    /// <summary>An event whose value is a number, written without making a string of it while the service is ready.</summary>
    public void FirebaseEvent(string eventName, float eventValue)
    {
        lock (_gate)
        {
            Span<char> text = stackalloc char[32];
            eventValue.TryFormat(text, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
            if (!_ready || !USE_SELECT_CONTENT_EVENTS)
            {
                FirebaseEvent(eventName, new string(text[..length]));
                return;
            }

            _analytics!.LogEvent(LocalAnalytics.EventSelectContent, eventName, text[..length]);
        }
    }

    public void FirebaseEvent(string eventName)
    {
        lock (_gate)
        {
            if (!_ready)
            {
                eventList.Add(new FirebaseEvent(false, eventName, ""));
                return;
            }

            _analytics!.LogEvent(eventName);
        }
    }

    /// <summary>An event named <paramref name="s1"/> with one parameter; dropped while not ready.</summary>
    public void FirebaseEvent(string s1, string eventName, string eventValue)
    {
        lock (_gate)
        {
            if (_ready)
            {
                _analytics!.LogEvent(s1, eventName, eventValue);
            }
        }
    }

    public void FirebaseEvent(FirebaseEvent eventFB)
    {
        if (eventFB.isSelectContent())
        {
            FirebaseEvent(eventFB.GetStr1(), eventFB.GetStr2());
        }
        else
        {
            FirebaseEvent(eventFB.GetStr1());
        }
    }

    /// <summary>Registers the promotion parameters' defaults and fetches the remote values.</summary>
    public void IniciarRemoteConfig()
    {
        var config = _remoteConfig ?? RemoteConfigOf(Runtime);
        var manager = ZEP_GameManager.Instance;
        var android = manager?.m_crossPromo_Android ?? CrossPromoData.AndroidDefault;
        var ios = manager?.m_crossPromo_iOS ?? CrossPromoData.IOSDefault;
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [android.m_image] = "DEFAULT",
            [android.m_link] = "DEFAULT",
            [ios.m_image] = "DEFAULT",
            [ios.m_link] = "DEFAULT",
        };
        config.SetDefaultsAsync(defaults);
        var runtime = Runtime;
        FetchTask = config.FetchAsync(TimeSpan.Zero)
            .ContinueWith(t => runtime.Post(() => FetchComplete(t)), TaskScheduler.Default);
    }

    /// <summary>Runs on the frame thread once a fetch has ended.</summary>
    public void FetchComplete(Task fetchTask)
    {
        var manager = ZEP_GameManager.Instance;
        if (manager is not null)
        {
            manager.m_initCrossPromo = true;
        }

        var config = _remoteConfig ?? RemoteConfigOf(Runtime);
        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                config.ActivateAsync();
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when config.Source is null:
                // No source was given: the normal case on a desktop, and nothing worth a line.
                break;
            case LastFetchStatus.Failure:
                Debug.LogWarning("Fetch failed for unknown reason" + (info.FailureDetail is null ? "" : "; the defaults stay: " + LogText.Escape(info.FailureDetail)));
                break;
        }
    }

    /// <summary>Worker thread: the analytics service answered whether it can run.</summary>
    private void OnDependencies(GameRuntime runtime, Task<DependencyStatus> check)
    {
        // The remote configuration does not need the analytics file: it is fetched either way.
        // The fetch reads the game manager, so it starts on the frame thread.
        runtime.Post(IniciarRemoteConfig);
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            runtime.Log.Warn($"Could not resolve all analytics dependencies: {status}");
            return;
        }
        lock (_gate)
        {
            _ready = true;
            for (var i = 0; i < eventList.Count; i++)
            {
                FirebaseEvent(eventList[i]);
            }

            eventList.Clear();
        }
    }
}
