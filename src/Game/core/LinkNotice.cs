using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Says so on screen when a page could not open (no browser on this machine, or it gave up), with
/// the page's address to type in elsewhere; OK, Esc or any action key closes it.
/// </summary>
public class LinkNotice : Component
{
    /// <summary>The window (set by the builder).</summary>
    public GameObject? window;

    /// <summary>Where the address is written (set by the builder).</summary>
    public Text? address;

    private SystemBrowser? _browser;

    public bool IsShown => window is { ActiveSelf: true };

    protected override void Start()
    {
        _browser = SystemBrowser.Of(Runtime);
        _browser.Failed += Show;
    }

    protected override void OnDestroy()
    {
        if (_browser is not null)
        {
            _browser.Failed -= Show;
        }
    }

    public void Show(string page)
    {
        if (address is not null)
        {
            address.Value = page;
        }

        window?.SetActive(true);
    }

    public void Close() => window?.SetActive(false);
}
