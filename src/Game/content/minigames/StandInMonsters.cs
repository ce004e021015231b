/*
 * Makes placeholder monsters: Get returns a template whose delegate assembles one character under
 * the parent it is given. The root carries the rigid body and the monster's animator, Model holds
 * the visible parts, and Shield is a separate child with its own collider and animator. Object
 * names, tags and parameter names are the contract with the rules, which find parts by ChildNames
 * and set triggers by AnimatorParams.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Simple round characters with the parts the two minigames use.</summary>
public static class StandInMonsters
{
    public static Template Get(MonsterColor color) => new("Monster " + color, parent =>
    {
        // A parentless monster falls back to the current runtime, so one must be running when the
        // template is used, not when Get is called.
        var runtime = parent?.GameObject.Runtime ?? GameRuntime.Current!;
        var root = new GameObject(runtime, color + "(Clone)", parent) { Tag = "Player" };
        root.AddComponent<Rigidbody>();
        var model = new GameObject(runtime, "Model", root.Transform);
        var main = MinigamePalette.Main(color);
        SceneBits.Shape(runtime, "Body", model.Transform, MeshFactory.Cached("si.body", () => MeshFactory.Ellipsoid(new Vector3(0.9f, 1f, 0.9f))), main,
            new Vector3(0f, 1.1f, 0f), shadow: true);
        SceneBits.Shape(runtime, "EyeL", model.Transform, MeshFactory.UnitSphere(), Color.White, new Vector3(-0.32f, 1.45f, 0.75f), new Vector3(0.34f));
        SceneBits.Shape(runtime, "EyeR", model.Transform, MeshFactory.UnitSphere(), Color.White, new Vector3(0.32f, 1.45f, 0.75f), new Vector3(0.34f));
        var trail = new GameObject(runtime, "StepTrail", model.Transform) { Tag = "stepTrail" };
        SceneBits.Shape(runtime, "Puff", trail.Transform, MeshFactory.UnitSphere(), Color.Hex("#EDE4D3"), new Vector3(0f, 0.1f, -0.6f), new Vector3(0.3f));
        var despegue = new GameObject(runtime, "Despegue", model.Transform);
        SceneBits.Shape(runtime, "Star", despegue.Transform, MeshFactory.UnitSphere(), Color.Yellow, new Vector3(0f, 2.4f, 0f), new Vector3(0.3f), unlit: true);
        var crown = new GameObject(runtime, "Crown", model.Transform) { Tag = "Crown" };
        SceneBits.Shape(runtime, "Crown Look", crown.Transform, MinigameMeshes.Crown(), Color.White, new Vector3(0f, 2.05f, 0f), new Vector3(0.5f));

        // Crown and take-off burst start hidden, while StepTrail stays active.
        crown.SetActive(false);
        despegue.SetActive(false);
        var animatorController = AnimatorControllers.Build("stand-in", c =>
        {
            c.AddFloat("walk").AddFloat("dir");
            // These strings must equal the AnimatorParams constants. Idle is the one state and has
            // no transitions, so setting them does not change the pose.
            foreach (var t in new[] { "jump", "hit", "sad", "slide", "win", "good", "cubeFall" })
            {
                c.AddTrigger(t);
            }

            c.AddState("Idle", new AnimationClip("Idle", 1f, true));
        });
        root.AddComponent<Animator>().Controller = animatorController;

        var shield = new GameObject(runtime, "Shield", root.Transform) { Tag = "shield" };
        var box = shield.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(3.2f, 3.2f, 3.2f);
        // The trigger box spans y from -0.4 to 2.8 (centre 1.2, size 3.2) but detects nothing
        // until it is enabled, which the animator below does not do.
        box.Enabled = false;
        shield.AddComponent<Animator>().Controller = AnimatorControllers.Build("shield", c =>
        {
            c.AddBool("shield").AddTrigger("block");
            var off = c.AddState("Off", new AnimationClip("Off", 0.1f).Scale("Bubble", Curve<Vector3>.Constant(Vector3.Zero)));
            var on = c.AddState("On", new AnimationClip("On", 0.2f).Scale("Bubble", Curve<Vector3>.Tween(Vector3.Zero, Vector3.One, 0.2f, Ease.OutBack)));
            // The bool drives both directions: true grows the bubble over 0.2 s, false returns it
            // to zero scale.
            off.AddTransition(on).When("shield");
            on.AddTransition(off).WhenNot("shield");
        });
        SceneBits.Shape(runtime, "Bubble", shield.Transform, MeshFactory.UnitSphere(), Color.Hex("#9BE7FF"), new Vector3(0f, 1.2f, 0f), new Vector3(3f), unlit: true);
        return root;
    });
}
