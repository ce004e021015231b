using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>What the front-end scenes compose from the UI kit (cards, titles, modal questions) and their 3D set (camera, sun, props).</summary>
internal static class FrontEndUi
{
    public static Image CardPanel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var card = Ui.Panel(parent.GameObject.Runtime, name, parent, Ui.Center, position, size, UiTheme.Game.Cream, UiTheme.Game.CardRadius, shadow: false).CatchClicks();
        card.WithShadow(UiTheme.Game.Plum.WithAlpha(0.35f), new Vector2(0f, -10f), 18f);
        card.OutlineColor = Color.White;
        card.OutlineWidth = 4f;
        return card;
    }

    /// <summary>A white title in the theme's ink outline with a soft drop shadow.</summary>
    public static Text Title(Transform parent, string code, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var label = Ui.Localized(parent.GameObject.Runtime, "Label " + code, parent, anchor, position, box, code, size, Color.White);
        label.WithOutline(UiTheme.Game.Ink, size * 0.08f).WithShadow(Color.Black.WithAlpha(0.4f), new Vector2(3f, -5f));
        return label;
    }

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
        var runtime = parent.GameObject.Runtime;
        var modal = Ui.Stretched(runtime, name, parent).GameObject;
        Ui.Stretched(runtime, "Dim", modal.Transform).GameObject.AddComponent<Image>().Color = UiTheme.Game.Dim.WithAlpha(0.6f);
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
