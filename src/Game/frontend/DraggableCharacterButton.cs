using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// A character in the selector's pool. Locked characters open with crowns; usable ones are dragged
/// onto a seat spot, and the button springs back to its place after every drag.
/// </summary>
public class DraggableCharacterButton : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How close (in canvas units) a drop must land to a spot's centre to take it.</summary>
    public const float DropDistance = 0.2f;

    public Vector3 startingPos;

    public RectTransform? rt;

    public MonsterColor monsColor;

    public bool isAttached;

    public bool isLocked;

    public Animator? animator;

    public GameObject? lockedMode;

    public GameObject? unlockedMode;

    public GameObject? lockWindow;

    public Vector2 lastMousePosition;

    public Transform? canvasPos;

    public bool hasBeenUnlocked;

    public int unlockRequisits = 1;

    private bool Usable => !isLocked || hasBeenUnlocked;

    private string UnlockKey => (ZEP_GameManager.Instance?.PP_CharButtonUnlocked ?? "CharButtonUnlocked") + Transform.GetSiblingIndex();

    protected override void Start()
    {
        canvasPos = GameObject.GetComponentInParent<Canvas>()?.Transform;
        rt = GameObject.GetComponent<RectTransform>();
        animator = GameObject.GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>();
        if (rt is not null)
        {
            startingPos = new Vector3(rt.AnchoredPosition, 0f);
        }

        if (!isLocked)
        {
            Unlock();
            return;
        }

        unlockedMode?.SetActive(false);
        lockedMode?.SetActive(true);
        var stored = Runtime.Settings.GetInt(UnlockKey, 0);
        hasBeenUnlocked = stored == 1;
        if (stored == 1)
        {
            Unlock();
        }
        else if ((MainMenuController.Instance?.numberOfCrowns ?? 0) >= unlockRequisits)
        {
            animator?.SetTrigger(AnimatorParams.Unlock);
        }
    }

    /// <summary>Opens the character for good; the end of the "unlock" animation calls it too.</summary>
    public void Unlock()
    {
        isLocked = false;
        Runtime.Settings.SetInt(UnlockKey, 1);
        Runtime.Settings.Save();
        unlockedMode?.SetActive(true);
        lockedMode?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Usable)
        {
            animator?.SetTrigger(AnimatorParams.Click);
            return;
        }

        var parent = Transform.Parent;
        if (parent is not null)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i).GameObject.GetComponent<DraggableCharacterButton>();
                sibling?.lockWindow?.SetActive(false);
            }
        }

        lockWindow?.SetActive(true);
    }

    /// <summary>Sorting of the dragged monster: above the seat cards and everything else of the menu.</summary>
    public const int DragSortingOrder = 500;

    private Canvas? _dragLayer;

    /// <summary>True while the monster is being dragged (it draws on top of everything).</summary>
    public bool IsDragged => _dragLayer is { Enabled: true };

    public void OnBeginDrag(PointerEventData eventData)
    {
        FrontEndSounds.Play(MainMenuController.Instance?.pickPlayerClip);
        Debug.Log("Begin Drag");
        lastMousePosition = eventData.Position;
        if (Usable)
        {
            // Its own layer while it travels, so it never slips under the card it is dropped on.
            _dragLayer ??= GameObject.AddComponent<Canvas>();
            _dragLayer.OverrideSorting = true;
            _dragLayer.SortingOrder = DragSortingOrder;
            _dragLayer.Enabled = true;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Usable || rt is null)
        {
            return;
        }

        // The button sits under the pointer, on the canvas plane.
        rt.Position = eventData.Position;
        var target = SpotUnder(rt.CanvasCenter);
        var spots = MainMenuController.Instance?.charSelectSpots;
        if (spots is not null)
        {
            foreach (var spot in spots)
            {
                spot.Light(spot == target);
            }
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_dragLayer is not null)
        {
            _dragLayer.Enabled = false;
        }

        if (!Usable || rt is null)
        {
            return;
        }

        var spots = MainMenuController.Instance?.charSelectSpots;
        if (spots is not null)
        {
            foreach (var spot in spots)
            {
                spot.Light(false);
            }
        }

        SpotUnder(rt.CanvasCenter)?.SetupCharacterMonsterColor(this);

        rt.AnchoredPosition = new Vector2(startingPos.X, startingPos.Y);
    }

    // The spot a drop here would take: rectangle centres, whatever pivot a layout gave the spots.
    private static CharacterSelectorSpot? SpotUnder(Vector2 here)
    {
        var spots = MainMenuController.Instance?.charSelectSpots;
        if (spots is null)
        {
            return null;
        }

        foreach (var spot in spots)
        {
            var spotRect = spot.GameObject.GetComponent<RectTransform>();
            if (spotRect is not null && CanvasDistance(here, spotRect.CanvasCenter) <= DropDistance)
            {
                return spot;
            }
        }

        return null;
    }

    /// <summary>
    /// Distance in canvas units: the selector's canvas stands one unit in front of a 60-degree
    /// camera, so its 1080 reference pixels span 2·tan(30°) units.
    /// </summary>
    public static float CanvasDistance(Vector2 a, Vector2 b) => Vector2.Distance(a, b) * CanvasUnitsPerPixel;

    public static readonly float CanvasUnitsPerPixel = 2f * MathF.Tan(MathF.PI / 6f) / UiSystem.ReferenceHeight;
}
