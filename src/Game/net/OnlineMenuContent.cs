using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// The main menu's Online screen: how many people play at this computer, host a party (address,
/// port and room code shown, the table filling up as friends join, Start), or join one found on
/// the local network with one press, or by typing its address:port. Every control is in the key
/// focus; Esc goes back.
/// </summary>
public static class OnlineMenuContent
{
    public const int RowCount = NetProtocol.MaxSeats;
    public const int FoundShown = 3;

    public static GameObject Build(Transform root, GameObject mainPanel)
    {
        var runtime = root.GameObject.Runtime;
        var screen = Ui.Stretched(runtime, "Online", root).GameObject;
        screen.SetActive(false);
        Ui.Backdrop(runtime, "Dim", screen.Transform, UiTheme.Game.Dim.WithAlpha(0.6f));
        var card = FrontEndUi.CardPanel(screen.Transform, "Card", Vector2.Zero, new Vector2(1720f, 1000f)).Transform;
        var menu = screen.AddComponent<OnlineMenu>();
        menu.mainPanel = mainPanel;
        Ui.Localized(runtime, "Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(900f, 90f), "ONLINE_TITLE", UiTheme.Game.HeadingFontSize, UiTheme.Game.Ink);

        // People at this computer.
        Ui.Localized(runtime, "People Label", card, new Vector2(0.5f, 1f), new Vector2(-150f, -165f), new Vector2(520f, 60f), "ONLINE_PEOPLE_HERE", 38f, UiTheme.Game.Ink);
        var fewer = Ui.Button(runtime, "Fewer", card, new Vector2(0.5f, 1f), new Vector2(170f, -165f), new Vector2(80f, 80f), UiTheme.Game.Settings, "ONLINE_MINUS", Color.White, menu.FewerPeople, 44f);
        menu.peopleText = Ui.Label(runtime, "People", card, new Vector2(0.5f, 1f), new Vector2(260f, -165f), new Vector2(80f, 80f), "1", 52f, UiTheme.Game.Ink);
        var more = Ui.Button(runtime, "More", card, new Vector2(0.5f, 1f), new Vector2(350f, -165f), new Vector2(80f, 80f), UiTheme.Game.Settings, "ONLINE_PLUS", Color.White, menu.MorePeople, 44f);

        // Host, on the left.
        var left = new Vector2(0.25f, 1f);
        Ui.Localized(runtime, "Host Title", card, left, new Vector2(0f, -270f), new Vector2(760f, 70f), "ONLINE_HOST_TITLE", 46f, UiTheme.Game.Ink);
        var host = Ui.Button(runtime, "Host Button", card, left, new Vector2(0f, -370f), new Vector2(460f, 110f), UiTheme.Game.Party, "ONLINE_HOST", Color.White, menu.HostParty, 50f);
        menu.hostInfo = Ui.Label(runtime, "Host Info", card, left, new Vector2(0f, -470f), new Vector2(780f, 70f), "", 34f, UiTheme.Game.Ink);
        menu.hostInfo.Bold = false;

        // Join, on the right.
        var right = new Vector2(0.75f, 1f);
        Ui.Localized(runtime, "Join Title", card, right, new Vector2(0f, -270f), new Vector2(760f, 70f), "ONLINE_JOIN_TITLE", 46f, UiTheme.Game.Ink);
        menu.nobodyFound = Ui.Localized(runtime, "Nobody", card, right, new Vector2(0f, -340f), new Vector2(760f, 60f), "ONLINE_LOOKING", 32f, UiTheme.Game.Muted);
        var focusOrder = new List<Component> { fewer, more, host };
        for (var i = 0; i < FoundShown; i++)
        {
            var index = i;
            var found = Ui.Button(runtime, "Found " + i, card, right, new Vector2(0f, -330f - (i * 64f)), new Vector2(720f, 56f), UiTheme.Game.Minigames, "", Color.White, () => menu.JoinFound(index), 32f);
            found.GameObject.SetActive(false);
            menu.foundButtons.Add(found);
            focusOrder.Add(found);
        }

        var field = Ui.Panel(runtime, "Address Field", card, right, new Vector2(-110f, -580f), new Vector2(500f, 76f), Color.White, 20f, shadow: false);
        field.OutlineColor = UiTheme.Game.Ink.WithAlpha(0.3f);
        field.OutlineWidth = 3f;
        menu.addressText = Ui.Label(runtime, "Address", field.Transform, Ui.Center, Vector2.Zero, new Vector2(470f, 70f), "", 36f, UiTheme.Game.Ink);
        Ui.Localized(runtime, "Address Hint", card, right, new Vector2(0f, -524f), new Vector2(760f, 44f), "ONLINE_TYPE_ADDRESS", 30f, UiTheme.Game.Muted);
        var join = Ui.Button(runtime, "Join Button", card, right, new Vector2(250f, -580f), new Vector2(220f, 76f), UiTheme.Game.Good, "ONLINE_JOIN", Color.White, menu.JoinTyped, 40f);
        focusOrder.Add(join);

        // The table, below both: every seat with its monster and who plays it.
        for (var seat = 0; seat < RowCount; seat++)
        {
            var x = (seat - 1.5f) * 400f;
            var row = Ui.Panel(runtime, "Seat " + seat, card, new Vector2(0.5f, 0f), new Vector2(x, 200f), new Vector2(370f, 130f), UiTheme.Game.Cream, 30f, shadow: false);
            row.OutlineColor = GamePalette.Corner((JoystickPos)seat);
            row.OutlineWidth = 6f;
            var portrait = Ui.Picture(runtime, "Monster", row.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 100f), null);
            portrait.GameObject.SetActive(false);
            var who = Ui.Label(runtime, "Who", row.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(210f, 110f), "", 30f, UiTheme.Game.Ink);
            who.Wrap = true;
            menu.seatPortraits.Add(portrait);
            menu.seatLabels.Add(who);
        }

        menu.status = Ui.Label(runtime, "Status", card, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(1500f, 50f), "", 34f, UiTheme.Game.Ink);
        menu.status.Bold = false;
        var start = Ui.Button(runtime, "Start Button", card, new Vector2(0.5f, 0f), new Vector2(-230f, 30f), new Vector2(420f, 100f), UiTheme.Game.Good, "ONLINE_START", Color.White, menu.StartParty, 50f);
        menu.startButton = start.GameObject;
        start.GameObject.SetActive(false);
        var back = Ui.Button(runtime, "Back Button", card, new Vector2(0.5f, 0f), new Vector2(230f, 30f), new Vector2(420f, 100f), UiTheme.Game.Muted, "ONLINE_BACK", Color.White, menu.Back, 50f);
        focusOrder.Add(start);
        focusOrder.Add(back);

        var focus = screen.AddComponent<KeyFocus>();
        focus.targets = focusOrder;
        focus.first = host;
        focus.onBack = menu.Back;
        return screen;
    }
}
