using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The final podium: reports the party's length, shows the crowns won on this device and places
/// the players' characters on the podium by how far they got on the board.
/// </summary>
public class V_GameManager : Component
{
    public AudioClip? musica;

    public Text? numberOfCrowns;

    public GameObject? FourPlayersPodium;

    public GameObject? TwoPlayersPodium;

    public List<Transform> FourPlayersPositions = new();

    public List<Transform> TwoPlayersPositions = new();

    /// <summary>The eight podium models in colour order.</summary>
    public List<Template> podiumModels = new();

    public List<Transform> podiumPositions = new();

    /// <summary>The champion's name plates, one per podium (set by the builder).</summary>
    public List<SetText> championNames = new();

    public static V_GameManager? Instance => GameRuntime.Current?.GetInstance<V_GameManager>();

    protected override void Awake()
    {
        if (Instance is null)
        {
            Runtime.SetInstance(this);
        }
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    protected override void Start()
    {
        var manager = ZEP_GameManager.Instance;
        var seasonTime = Runtime.Settings.GetFloat(manager?.PP_PartySeasonTime ?? "PartySeasonTime");
        var seconds = seasonTime.ToString(CultureInfo.InvariantCulture);
        Debug.Log("PartyDuration: " + seconds);
        FirebaseManager.Instance?.FirebaseEvent("PartyDuration", seconds);
        AudioManager.Instance?.PlayMusic(musica, 1f);
        if (numberOfCrowns is not null)
        {
            numberOfCrowns.Value = Runtime.Settings.GetInt(manager?.PP_NumberOfCrowns ?? "NumberOfCrowns", 1).ToString(CultureInfo.InvariantCulture);
        }

        BuildPodium(manager?.players ?? new List<MonsterData>());
    }

    /// <summary>Places the ranked characters; what an earlier build left on the places goes first.</summary>
    public void BuildPodium(List<MonsterData> players)
    {
        var four = players.Count > 2;
        FourPlayersPodium?.SetActive(four);
        TwoPlayersPodium?.SetActive(!four);
        podiumPositions = four ? FourPlayersPositions : TwoPlayersPositions;
        foreach (var place in podiumPositions)
        {
            for (var i = place.ChildCount - 1; i >= 0; i--)
            {
                var child = place.GetChild(i).GameObject;
                // Taken off the place at once so the new model is the only child from now on.
                child.Transform.SetParent(null, worldPositionStays: true);
                GameObject.Destroy(child);
            }
        }

        var ranked = Rank(players);
        for (var i = 0; i < ranked.Count && i < podiumPositions.Count; i++)
        {
            var color = (int)ranked[i].monsterColor;
            if (color < 0 || color >= podiumModels.Count)
            {
                continue;
            }

            var model = podiumModels[color].Instantiate(podiumPositions[i]);
            if (i == 0)
            {
                (model.GetComponent<Animator>() ?? model.GetComponentInChildren<Animator>())?.SetTrigger(AnimatorParams.Win);
                // The champion wears the party's crown, and its name is written on its block.
                model.Transform.FindDeep(ChildNames.Crown)?.GameObject.SetActive(true);
                foreach (var name in championNames)
                {
                    name.SetCode("MONSTER_NAME_" + ranked[i].monsterColor.ToString().ToUpperInvariant());
                }
            }

            if (i < 3 && model.GetComponent<Rigidbody>() is { } body)
            {
                body.UseGravity = false;
            }
        }
    }

    /// <summary>Farthest on the board first; players on the same tile keep their id order.</summary>
    public static List<MonsterData> Rank(List<MonsterData> players) =>
        players.OrderByDescending(p => p.tilePos).ToList();

    public void GoToMainMenu()
    {
        FrontEndSounds.Button();
        ZEP_GameManager.Instance?.SetFadeAnim(FadeAction.OpenMainMenu);
    }

    public void RestartGame()
    {
        FrontEndSounds.Button();
        var manager = ZEP_GameManager.Instance;
        manager?.RestartGameState();
        manager?.SetFadeAnim(FadeAction.OpenBoard);
    }
}
