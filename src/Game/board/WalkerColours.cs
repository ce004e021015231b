using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The step counter takes the colour of the monster that walks, with a number that reads on it.</summary>
public class WalkerColours : Component
{
    public Image? box;
    public Text? number;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var board = BR_GameManager.Instance;
        if (board?.currentActivePlayer is not { } piece || box is null)
        {
            return;
        }

        var colour = MonsterPalette.MainOf(board.Record(piece).monsterColor);
        if (box.Color == colour)
        {
            return;
        }

        box.Color = colour;
        if (number is not null)
        {
            number.Color = Contrast.InkOn(colour);
            number.OutlineWidth = 0f;
        }
    }
}
