using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// The falling game: hangs every player at the top of its lane, drops them all together at the
/// start and ranks them as they stop or crash: whoever stopped last wins, every stopped player
/// ranks above every crashed one, and among the crashed the first to hit the ground ranks best.
/// </summary>
public class FG_GameManager : MinigameManager<FG_GameManager>
{
    // Set by the scene builder.
    public List<FG_ButtonController> buttonControllers = [];
    public List<Transform> groundPosition = [];
    public Animator? cameraShake;
    public List<Template> cumParticle = [];
    public Rigidbody? cameraFollowRb;
    public List<Transform> hudCenterPositions = [];
    public List<Color> colorsBg = [];
    public List<Color> colorsText = [];
    public List<FG_PlayerController> playerList = [];
    public AudioClip? estamparseClip;
    public AudioClip? stopButtonClip;

    /// <summary>
    /// The stops and crashes so far and, once every player has done one or the other, the
    /// finishing order: a stop ranks like an elimination (the last to stop wins), a crash is a
    /// failure (below every stop, the first crash best).
    /// </summary>
    public EliminationRanking Ranking { get; private set; } = new(0);

    /// <summary>Players that have stopped or crashed so far.</summary>
    public int DeadPlayers => Ranking.Out;

    protected override void Listen(EventManager hub) => hub.StartGame += StartGame;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= StartGame;

    protected override void Start()
    {
        OpenSession();
        Ranking = new EliminationRanking(TotalPlayers, lastStandingWins: false);
        for (var i = 0; i < hudCenterPositions.Count; i++)
        {
            hudCenterPositions[i].GameObject.SetActive(false);
            At(groundPosition, i)?.GameObject.SetActive(false);
            At(buttonControllers, i)?.GameObject.SetActive(false);
        }

        for (var i = 0; i < players.Count; i++)
        {
            var record = players[i];
            var c = (int)record.monsterColor;
            var j = (int)record.joyPos;
            var box = At(hudCenterPositions, j);
            if (box is not null)
            {
                if (box.GameObject.GetComponent<Image>() is { } image && c < colorsBg.Count)
                {
                    image.Color = colorsBg[c];
                }

                box.GameObject.SetActive(true);
            }

            var character = MinigameSession.Spawn(charactersPf, spawnPoints, record);
            var player = character.AddComponent<FG_PlayerController>();
            var button = At(buttonControllers, j);
            player.Initialize(i, record.isAI, button!);
            playerList.Add(player);

            if (!record.isAI && button is not null)
            {
                Debug.Log(j.ToString(CultureInfo.InvariantCulture));
                button.SetUpGameButton(record.monsterColor, player);
                button.GameObject.SetActive(true);
            }
        }
    }

    private static T? At<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    public void StartGame()
    {
        if (cameraFollowRb is not null)
        {
            cameraFollowRb.UseGravity = true;
        }

        // Each player's lane (spawn point and ground marker) lines up under its corner's box; the
        // markers of the occupied lanes show where the ground is waiting.
        for (var i = 0; i < TotalPlayers; i++)
        {
            var j = (int)players[i].joyPos;
            var spawn = At(spawnPoints, j);
            if (spawn is null)
            {
                continue;
            }

            var x = LaneX(j, spawn);
            if (At(groundPosition, j) is { } ground)
            {
                ground.Position = new Vector3(x, ground.Position.Y, spawn.Position.Z);
                ground.GameObject.SetActive(true);
            }

            spawn.Position = new Vector3(x, spawn.Position.Y, spawn.Position.Z);
        }

        if (cameraFollowRb is not null)
        {
            cameraFollowRb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        }
    }

    /// <summary>
    /// The world x under a corner's box: a box on a canvas is seen through the main camera at the
    /// depth of the lane, any other transform gives its own x.
    /// </summary>
    private float LaneX(int corner, Transform lane)
    {
        var box = At(hudCenterPositions, corner);
        if (box is null)
        {
            return lane.Position.X;
        }

        var rect = box.GameObject.GetComponent<RectTransform>();
        var camera = Camera.Main(Runtime);
        if (rect is null || camera is null)
        {
            return box.Position.X;
        }

        var ui = UiSystem.Of(Runtime);
        rect.Recalculate();
        var laneOnCanvas = ui.WorldToCanvas(camera, lane.Position);
        if (laneOnCanvas.Z <= 0f)
        {
            return lane.Position.X;
        }

        var boxCentre = rect.LocalToCanvas(rect.Rect.Center);
        return ui.CanvasToWorld(camera, new Vector2(boxCentre.X, laneOnCanvas.Y), laneOnCanvas.Z).X;
    }

    public void NotifyPlayerStop(int pos)
    {
        Debug.Log("jugador para" + pos.ToString(CultureInfo.InvariantCulture));
        if (Ranking.Eliminate(pos))
        {
            FreezeCamera();
            Invoke(nameof(DelayedWin), 2.5f);
        }
    }

    public void NotifyPlayerGameOver(int pos)
    {
        Debug.Log("jugador se estampa" + pos.ToString(CultureInfo.InvariantCulture));
        if (Ranking.Fail(pos))
        {
            cameraShake?.SetTrigger(AnimatorParams.Shake);
            FreezeCamera();
            Invoke(nameof(DelayedWin), 2.5f);
        }
    }

    private void FreezeCamera()
    {
        if (cameraFollowRb is not null)
        {
            cameraFollowRb.Constraints = RigidbodyConstraints.FreezeAll;
        }
    }

    public void DelayedWin() => ShowResults(Ranking.Order!);
}
