using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Layout helpers the front-end scenes share, on top of the game's common widgets.</summary>
internal static class FrontEndUi
{
    public static readonly Color Ink = UiTheme.Game.Ink;
    public static readonly Color Card = UiTheme.Game.Cream;
    public static readonly Color Party = UiTheme.Game.Party;
    public static readonly Color Minigames = UiTheme.Game.Minigames;
    public static readonly Color Settings = UiTheme.Game.Settings;
    public static readonly Color Yes = UiTheme.Game.Good;
    public static readonly Color No = UiTheme.Game.Bad;

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Ui.Rect(parent.GameObject.Runtime, name, parent, anchor, position, size).GameObject;

    public static Image Panel(Transform parent, string name, Color color, float radius, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = SpineUi.Panel(parent, name, color, radius);
        panel.RectTransform.Place(anchor, position, size);
        return panel;
    }

    public static Image CardPanel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var card = Panel(parent, name, Card, 36f, Center, position, size);
        card.WithShadow(new Color(0.1f, 0.05f, 0.2f, 0.35f), new Vector2(0f, -10f), 18f);
        card.OutlineColor = Color.White;
        card.OutlineWidth = 4f;
        return card;
    }

    public static Text Label(Transform parent, string code, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var label = SpineUi.Label(parent, "Label " + code, code, size, color);
        label.RectTransform.Place(anchor, position, box);
        label.RaycastTarget = false;
        return label;
    }

    public static Text Title(Transform parent, string code, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var label = Label(parent, code, size, Color.White, anchor, position, box);
        label.WithOutline(Ink, size * 0.08f).WithShadow(new Color(0f, 0f, 0f, 0.4f), new Vector2(3f, -5f));
        return label;
    }

    public static Button Button(Transform parent, string name, string code, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 0f)
    {
        var button = SpineUi.Button(parent, name, code, color, size, fontSize > 0f ? fontSize : size.Y * 0.42f);
        button.GameObject.GetComponent<RectTransform>()!.Place(anchor, position, size);
        var image = button.GameObject.GetComponent<Image>()!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 5f;
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        Ui.Picture(parent.GameObject.Runtime, name, parent, anchor, position, size, sprite);

    /// <summary>Marks a control for the patient person of an autoplay run.</summary>
    public static AutoplayTarget Autoplay(Component control, int priority, float delay = 0.8f)
    {
        var target = control.GameObject.AddComponent<AutoplayTarget>();
        target.priority = priority;
        target.delay = delay;
        return target;
    }

    /// <summary>A full-screen dimmer that swallows clicks, behind a modal question.</summary>
    public static GameObject Modal(Transform parent, string name, Vector2 cardSize, out Transform card)
    {
        var modal = SpineUi.Node(parent, name);
        modal.GetComponent<RectTransform>()!.Stretch();
        var dim = SpineUi.Panel(modal.Transform, "Dim", new Color(0.06f, 0.03f, 0.12f, 0.6f));
        dim.RectTransform.Stretch();
        var panel = CardPanel(modal.Transform, "Card", Vector2.Zero, cardSize);
        panel.GameObject.AddComponent<CanvasGroup>();
        panel.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.PanelPop;
        card = panel.Transform;
        return modal;
    }

    public static Camera Camera(GameRuntime runtime, Vector3 position, Vector3 target, Color background, float fieldOfView = 40f)
    {
        var go = new GameObject(runtime, "Main Camera") { Tag = Tags.MainCamera };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = background;
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return camera;
    }

    public static void Sun(GameRuntime runtime, float pitch = 50f, float yaw = 30f)
    {
        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        sun.Transform.Rotation = MathX.Euler(pitch, yaw, 0f);
    }

    /// <summary>A static box collider on a prop, so characters can stand on it.</summary>
    public static void Solid(MeshRenderer prop, Vector3 size, Vector3 center = default)
    {
        var box = prop.GameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    /// <summary>Gives a character a body-sized collider so it stands on the props.</summary>
    public static GameObject StandUp(GameObject character)
    {
        var box = character.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1.2f, 0.9f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        return character;
    }

    public static MeshRenderer Prop(string name, Mesh mesh, Color color, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        go.Transform.Position = position;
        return renderer;
    }
}
