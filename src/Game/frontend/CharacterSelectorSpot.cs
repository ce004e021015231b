using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// One seat spot of the character selector, standing for a screen corner. A character dragged
/// onto it shows here and its button leaves the pool; a press on an occupied spot hands it back.
/// </summary>
public class CharacterSelectorSpot : Component, IPointerClickHandler
{
    /// <summary>The eight characters in colour order, shown one at a time.</summary>
    public List<GameObject> characters = new();

    public MonsterColor monsterColor = MonsterColor.None;

    public GameObject? empty;

    public GameObject? selected;

    /// <summary>The button whose character was last placed here.</summary>
    public DraggableCharacterButton? monsterDragable;

    public JoystickPos pos;

    /// <summary>The card's frame: the corner's colour while free, the monster's once taken, bright while a monster is dragged over it.</summary>
    public Image? frame;

    public Color cornerColour = Color.White;

    private const float FrameWidth = 8f;

    /// <summary>True while a dragged monster would land here if dropped.</summary>
    public bool IsLit { get; private set; }

    public void Light(bool on)
    {
        if (IsLit == on)
        {
            return;
        }

        IsLit = on;
        PaintFrame();
    }

    private void PaintFrame()
    {
        if (frame is null)
        {
            return;
        }

        frame.OutlineColor = IsLit ? UiTheme.Game.Sunny : monsterColor == MonsterColor.None ? cornerColour : MonsterPalette.MainOf(monsterColor);
        frame.OutlineWidth = IsLit ? FrameWidth * 2f : FrameWidth;
        if (Transform.LocalScale.X != (IsLit ? 1.06f : 1f))
        {
            Transform.LocalScale = new System.Numerics.Vector3(IsLit ? 1.06f : 1f);
        }
    }

    protected override void OnEnable() => Clear();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (monsterColor == MonsterColor.None)
        {
            return;
        }

        FrontEndSounds.Button();
        Clear();
    }

    /// <summary>Empties the spot; the character's button returns to the pool.</summary>
    public void Clear()
    {
        if (monsterColor == MonsterColor.None)
        {
            return;
        }

        empty?.SetActive(true);
        selected?.SetActive(false);
        monsterDragable?.GameObject.SetActive(true);
        monsterColor = MonsterColor.None;
        PaintFrame();
    }

    public void SetupCharacterMonsterColor(DraggableCharacterButton draggedChar)
    {
        monsterDragable?.GameObject.SetActive(true);
        foreach (var character in characters)
        {
            character.SetActive(false);
        }

        draggedChar.GameObject.SetActive(false);
        monsterDragable = draggedChar;
        var index = (int)draggedChar.monsColor;
        if (index >= 0 && index < characters.Count)
        {
            characters[index].SetActive(true);
        }

        monsterColor = draggedChar.monsColor;
        IsLit = false;
        PaintFrame();
        selected?.SetActive(true);
        empty?.SetActive(false);
        FrontEndSounds.Play(MainMenuController.Instance?.dropPlayerClip);
    }
}
