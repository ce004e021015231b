using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// Lets the person in one corner choose without a mouse: the zone's left and right keys (or the
/// pad's stick) cycle the spot through the free characters, the action key takes one, the down
/// key frees the seat again, and once the spot is taken the action key confirms the selection for
/// everyone.
/// </summary>
public class SeatCharacterPicker : Component
{
    private const float StickEdge = 0.6f;

    public CharacterSelectorSpot? spot;

    /// <summary>The corner's seat: 0 bottom-left, 1 top-right, 2 bottom-right, 3 top-left.</summary>
    public int seat;

    /// <summary>The pool of character buttons to choose from.</summary>
    public Transform? pool;

    private readonly List<DraggableCharacterButton> _free = new();
    private float _lastStick;
    private float _lastStickY;

    protected override void Update()
    {
        var menu = MainMenuController.Instance;
        if (spot is null || menu is null || (menu.addBotsScreens?.ActiveInHierarchy ?? false) || !UiSystem.Of(Runtime).TakesInput(GameObject))
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        var x = input.GetStick(seat).X;
        var step = 0;
        if (x > StickEdge && _lastStick <= StickEdge)
        {
            step = 1;
        }
        else if (x < -StickEdge && _lastStick >= -StickEdge)
        {
            step = -1;
        }

        _lastStick = x;
        var y = input.GetStick(seat).Y;
        var down = y < -StickEdge && _lastStickY >= -StickEdge;
        _lastStickY = y;
        if (step != 0)
        {
            Cycle(step);
        }
        else if (down && spot.monsterColor != MonsterColor.None)
        {
            FrontEndSounds.Button();
            spot.Clear();
        }
        else if (input.GetActionDown(seat))
        {
            if (spot.monsterColor == MonsterColor.None)
            {
                Cycle(1);
            }
            else
            {
                menu.ContinueToPartyOrGameMenu();
            }
        }
    }

    /// <summary>Puts the next (or previous) free character, in colour order, on the spot.</summary>
    private void Cycle(int step)
    {
        if (pool is null || spot is null)
        {
            return;
        }

        _free.Clear();
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var button = pool.GetChild(i).GameObject.GetComponent<DraggableCharacterButton>();
            if (button is not null && (button.GameObject.ActiveSelf || button == spot.monsterDragable) && !button.isLocked)
            {
                _free.Add(button);
            }
        }

        if (_free.Count == 0)
        {
            return;
        }

        var current = spot.monsterColor == MonsterColor.None ? -1 : _free.IndexOf(spot.monsterDragable!);
        var next = current < 0 ? (step > 0 ? 0 : _free.Count - 1) : (current + step + _free.Count) % _free.Count;
        if (_free[next] != spot.monsterDragable || spot.monsterColor == MonsterColor.None)
        {
            spot.SetupCharacterMonsterColor(_free[next]);
        }
    }
}
