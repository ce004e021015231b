/*
 * Gathers an online party from a menu screen and gives it away when play begins. Whether _session
 * is null splits the work in two. Without a session, Update polls the LAN search, lists what it
 * found and lets the keys edit the address, until HostParty or Join creates a session and ends the
 * search. With one, Update polls it, lets the corners of this machine pick monsters, redraws the
 * table and then acts on the phase: Playing passes the session to OnlinePartyStart, Ended disposes
 * it and frees the screen for another try.
 */
using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// The Online screen at work: it owns the session while the party gathers (hosting or joining),
/// shows the table as it fills, types the address, lists parties found nearby and, once the host
/// starts, hands the session to the lockstep driver that turns this game into the party's.
/// </summary>
public sealed class OnlineMenu : Component
{
    public const int DefaultPort = LanDiscovery.FirstPort;
    /// <summary>
    /// Counts the host name, the colon and the port together, as they are typed into one buffer.
    /// </summary>
    private const int MaxAddressLength = 40;
    /// <summary>
    /// How far a stick must be pushed sideways to count as a press when picking a monster.
    /// </summary>
    private const float StickEdge = 0.6f;

    public GameObject? mainPanel;
    public Text peopleText = null!;
    public Text hostInfo = null!;
    public Text nobodyFound = null!;
    public Text addressText = null!;
    public Text status = null!;
    public GameObject startButton = null!;
    /// <summary>
    /// Button i shows entry i of the search's list, so parties beyond the last button are not
    /// shown.
    /// </summary>
    public List<Button> foundButtons = [];
    /// <summary>
    /// Indexed by seat together with seatLabels, whose count drives the loop in ShowTable; this
    /// list must be at least as long.
    /// </summary>
    public List<Image> seatPortraits = [];
    public List<Text> seatLabels = [];

    private readonly System.Text.StringBuilder _address = new();
    /// <summary>
    /// Owned, and so disposed, by this screen until the party plays; null while neither hosting nor
    /// joined.
    /// </summary>
    private OnlineSession? _session;
    private LanDiscovery? _discovery;
    private int _people = 1;
    private string _shownTable = "";
    /// <summary>
    /// Each seat's sideways stick value at the previous look, needed to tell a new push from a held
    /// one.
    /// </summary>
    private readonly float[] _lastStick = new float[NetProtocol.MaxSeats];

    /// <summary>Opens the screen over the main panel.</summary>
    public void Open()
    {
        mainPanel?.SetActive(false);
        GameObject.SetActive(true);
        ShowPeople();
    }

    public void FewerPeople() => SetPeople(_people - 1);

    public void MorePeople() => SetPeople(_people + 1);

    public void HostParty()
    {
        if (_session is not null)
        {
            return;
        }

        var seats = new List<SeatRequest>();
        for (var i = 0; i < _people; i++)
        {
            // Person i gets the monster colour and the corner with number i; _people is kept
            // within 1 to 4, so i runs from 0 to 3 at most.
            seats.Add(new SeatRequest((MonsterColor)i, (JoystickPos)i, false));
        }

        // Tries the ports in turn and stops at the first that opens. A failed port is only logged
        // and leaves _session null, which keeps the loop going; the player is told only when all
        // have failed.
        for (var port = DefaultPort; port < DefaultPort + LanDiscovery.PortsAsked && _session is null; port++)
        {
            try
            {
                _session = OnlineSession.Host(port, new OnlineSettings { Seats = seats }, Runtime.Log);
            }
            catch (OnlineStartException e)
            {
                Runtime.Log.Warn($"online: {e.Message}");
            }
        }

        if (_session is null)
        {
            status.Value = GameTextsContainer.Get("ONLINE_NO_PORT");
            return;
        }

        hostInfo.Value = string.Format(CultureInfo.InvariantCulture, GameTextsContainer.Get("ONLINE_HOST_INFO"), OnlineSession.LocalAddress(), _session.LocalPort, _session.RoomCode);
        startButton.SetActive(true);
        // Reached only with a session open, so a failed attempt leaves the list of found parties
        // running.
        StopLooking();
    }

    public void JoinFound(int index)
    {
        // The list can change between drawing a button and pressing it, so an index past its end
        // is ignored.
        if (_discovery is { } d && index < d.Found.Count)
        {
            Join(d.Found[index].Address, d.Found[index].Port);
        }
    }

    public void JoinTyped()
    {
        var text = _address.ToString();
        var colon = text.LastIndexOf(':');
        var port = DefaultPort;
        var address = text;
        // Splits at the last colon: "abc:7000" gives address "abc" and port 7000. If the colon
        // comes first, or what follows is not a plain number from 1 to 65535, as in "abc:70000",
        // the whole text stays the address and the default port is used.
        if (colon > 0 && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var typed) && typed is > 0 and < 65536)
        {
            port = typed;
            address = text[..colon];
        }

        if (address.Length == 0)
        {
            status.Value = GameTextsContainer.Get("ONLINE_TYPE_ADDRESS");
            return;
        }

        Join(address, port);
    }

    public void StartParty()
    {
        // Does nothing unless all three hold. The handover itself is left to Update, which sees
        // the phase turn to Playing on the host as on a guest.
        if (_session is { IsHost: true, Phase: OnlinePhase.Gathering, RoundTripsKnown: true })
        {
            _session.BeginParty();
        }
    }

    public void Back()
    {
        // Update returns to the typing branch once the session is null; the typed address is kept
        // for the next visit.
        StopLooking();
        _session?.Dispose();
        _session = null;
        hostInfo.Value = "";
        status.Value = "";
        startButton.SetActive(false);
        GameObject.SetActive(false);
        mainPanel?.SetActive(true);
    }

    /// <summary>
    /// A search already running is kept; after StopLooking has cleared the field, enabling the
    /// screen starts a new one.
    /// </summary>
    protected override void OnEnable() => _discovery ??= new LanDiscovery();

    protected override void OnDisable() => StopLooking();

    protected override void OnDestroy()
    {
        StopLooking();
        // A session that is already playing belongs to the party and must survive this screen; any
        // other is closed with it.
        if (_session is { Phase: not OnlinePhase.Playing })
        {
            _session.Dispose();
        }
    }

    protected override void Update()
    {
        _discovery?.Poll();
        ShowFound();
        if (_session is not { } session)
        {
            // Once hosting or joined, the zones' letter keys pick monsters instead of typing.
            TypeAddress();
            return;
        }

        // Polled first, so that the picks, the table and the phase below work on the session's
        // latest state.
        session.Poll();
        PickByKeys(session);
        ShowTable(session);
        switch (session.Phase)
        {
            case OnlinePhase.Playing:
                // Let go before the party starts, so that whatever happens to this screen during
                // Begin, neither OnDestroy nor Back can dispose the session in play.
                _session = null;
                OnlinePartyStart.Begin(Runtime, session);
                break;
            case OnlinePhase.Ended:
                status.Value = GameTextsContainer.Get(session.EndCode == OnlineEndCode.Refused ? "ONLINE_END_REFUSED" : "ONLINE_END_DROPPED");
                session.Dispose();
                // With the field null again, hosting, joining, typing and changing the number of
                // people all work once more.
                _session = null;
                startButton.SetActive(false);
                break;
            default:
                status.Value = GameTextsContainer.Get(session.IsHost ? "ONLINE_WAITING" : session.Phase == OnlinePhase.Connecting ? "ONLINE_CONNECTING" : "ONLINE_WAITING_HOST");
                break;
        }
    }

    private void Join(string address, int port)
    {
        if (_session is not null)
        {
            return;
        }

        try
        {
            // A guest sends only its number of people, while a host names colours and corners. If
            // this throws, _session stays null and the search goes on, so another party can be
            // tried.
            _session = OnlineSession.Join(address, port, new OnlineSettings { People = _people }, Runtime.Log);
            StopLooking();
        }
        catch (OnlineStartException e)
        {
            Runtime.Log.Warn($"online: {e.Message}");
            status.Value = GameTextsContainer.Get("ONLINE_END_DROPPED");
        }
    }

    private void SetPeople(int people)
    {
        // The number was handed over when the session was created, so it is frozen while one
        // exists.
        if (_session is null)
        {
            _people = Math.Clamp(people, 1, NetProtocol.MaxSeats);
            ShowPeople();
        }
    }

    private void ShowPeople() => peopleText.Value = _people.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// May be called repeatedly. It hides the buttons itself because ShowFound returns early
    /// without a search and would leave them standing.
    /// </summary>
    private void StopLooking()
    {
        _discovery?.Dispose();
        _discovery = null;
        foreach (var button in foundButtons)
        {
            button.GameObject.SetActive(false);
        }

        nobodyFound.GameObject.SetActive(false);
    }

    private void ShowFound()
    {
        if (_discovery is not { } d)
        {
            return;
        }

        nobodyFound.GameObject.SetActive(d.Found.Count == 0);
        for (var i = 0; i < foundButtons.Count; i++)
        {
            var shown = i < d.Found.Count;
            foundButtons[i].GameObject.SetActive(shown);
            if (shown)
            {
                var party = d.Found[i];
                var label = foundButtons[i].GetComponentInChildren<Text>();
                label?.Value = string.Format(CultureInfo.InvariantCulture, GameTextsContainer.Get("ONLINE_FOUND"), party.Room, party.Address, party.Port, party.SeatsTaken, NetProtocol.MaxSeats);
            }
        }
    }

    // As on the local selection screen: a corner's left and right step its monster through the free ones.
    private void PickByKeys(OnlineSession session)
    {
        if (session.Phase != OnlinePhase.Gathering)
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        foreach (var corner in session.OwnCorners)
        {
            var seat = (int)corner;
            var x = input.GetStick(seat).X;
            // A step is given only on crossing the edge: going from 0.2 to 0.8 gives 1, staying at
            // 0.8 gives 0, and the stick must fall back to 0.6 or less before the next. The left
            // side mirrors this with -1.
            var step = x > StickEdge && _lastStick[seat] <= StickEdge ? 1 : x < -StickEdge && _lastStick[seat] >= -StickEdge ? -1 : 0;
            _lastStick[seat] = x;
            if (step != 0)
            {
                FrontEndSounds.Button();
                session.PickNext(corner, step);
            }
        }
    }

    private void ShowTable(OnlineSession session)
    {
        // The entries' joined text stands for the table, so portraits and labels are redrawn only
        // when that text changes.
        var key = string.Join(",", session.Table);
        if (key == _shownTable)
        {
            return;
        }

        _shownTable = key;
        for (var seat = 0; seat < seatLabels.Count; seat++)
        {
            var taken = session.Table.FirstOrDefault(t => t.Seat == seat);
            // For a free seat the lookup above yields just a default value, so this flag decides
            // whether its colour, corner and machine may be used.
            var has = session.Table.Any(t => t.Seat == seat);
            seatPortraits[seat].Sprite = has ? MonsterPortraits.For(taken.Color) : null;
            seatPortraits[seat].GameObject.SetActive(has);
            var own = has && session.Phase == OnlinePhase.Gathering && session.OwnCorners.Contains(taken.Corner);
            // The order matters: own seats are tested before machine 0, so the host reads its own
            // seats as its own and not as the host's.
            seatLabels[seat].Value = GameTextsContainer.Get(!has ? "ONLINE_SEAT_FREE" : own ? "ONLINE_SEAT_YOU" : taken.Machine == 0 ? "ONLINE_SEAT_HOST" : "ONLINE_SEAT_FRIEND");
        }
    }

    // The address field takes letters, digits, dots, dashes and a colon (the semicolon key), and Backspace.
    private void TypeAddress()
    {
        var input = InputSystem.Of(Runtime);
        // Handled before the length check, so a full field can still be shortened.
        if (input.GetKeyDown(Key.Backspace) && _address.Length > 0)
        {
            _address.Length--;
        }

        if (_address.Length < MaxAddressLength)
        {
            for (var key = Key.A; key <= Key.Z; key++)
            {
                if (input.GetKeyDown(key))
                {
                    // The key's distance from A gives the letter, always in lower case: C is 2
                    // further, so 'c'. This needs the letter keys to be numbered in alphabetical
                    // order, and the digits below likewise on both the main row and the keypad.
                    _address.Append((char)('a' + (key - Key.A)));
                }
            }

            for (var key = Key.D0; key <= Key.D9; key++)
            {
                if (input.GetKeyDown(key) || input.GetKeyDown(Key.Keypad0 + (key - Key.D0)))
                {
                    _address.Append((char)('0' + (key - Key.D0)));
                }
            }

            if (input.GetKeyDown(Key.Period) || input.GetKeyDown(Key.KeypadDecimal))
            {
                _address.Append('.');
            }

            if (input.GetKeyDown(Key.Semicolon))
            {
                _address.Append(':');
            }

            if (input.GetKeyDown(Key.Minus))
            {
                _address.Append('-');
            }
        }

        var shown = _address.ToString();
        if (addressText.Value != shown)
        {
            addressText.Value = shown;
        }
    }
}
