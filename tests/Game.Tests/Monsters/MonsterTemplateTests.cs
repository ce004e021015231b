/*
 * Checks the character and podium templates by instantiating one at a time in a MonsterTestGame,
 * stepping it through simulated time and reading back its parts, animator states and log. The
 * structure test pins child positions, tags, names and animator parameters, while the move tests
 * set triggers, bools or floats and measure how far transforms go. A fault during a step can
 * surface as a counted exception or as a log line beginning with "Animator on", so several tests
 * finish by checking for those. Tests that need a game build and dispose their own, so no pose or
 * log carries over between cases.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Monsters;

/// <summary>
/// Every minigame indexes the same per-colour characters, so each of the eight templates must
/// carry everything any of them reaches for.
/// </summary>
public class MonsterTemplateTests
{
    /// <summary>
    /// A hand-written list, unlike Moves, which reads the enum. A new colour has to be added here
    /// before the structure, podium and mesh tests cover it.
    /// </summary>
    public static TheoryData<MonsterColor> Colors => new()
    {
        MonsterColor.Pink, MonsterColor.Blue, MonsterColor.Green, MonsterColor.Orange,
        MonsterColor.White, MonsterColor.Purple, MonsterColor.Yellow, MonsterColor.Red,
    };

    /// <summary>
    /// Pairs each colour with each move, so the eight colours in Colors and seven moves give 56
    /// cases. None is left out because MonsterTemplates.Get throws for it.
    /// </summary>
    public static TheoryData<MonsterColor, string, string> Moves()
    {
        var data = new TheoryData<MonsterColor, string, string>();
        // Trigger and state names differ in the case of their first letter, so each move needs
        // both: the trigger is what a test sets, the state is what the animator then reports.
        var moves = new[] { ("jump", "Jump"), ("hit", "Hit"), ("sad", "Sad"), ("slide", "Slide"), ("win", "Win"), ("good", "Good"), ("cubeFall", "CubeFall") };
        foreach (var color in Enum.GetValues<MonsterColor>().Where(c => c != MonsterColor.None))
        {
            foreach (var (trigger, state) in moves)
            {
                data.Add(color, trigger, state);
            }
        }

        return data;
    }

    [Theory(DisplayName = "the character carries every part and flag the scenes rely on")]
    [MemberData(nameof(Colors))]
    public void Character_structure(MonsterColor color)
    {
        using var game = new MonsterTestGame(MonsterTemplates.Get(color));
        game.Step(0.1f);
        var root = game.Root;
        var all = game.Descendants();

        Assert.Equal("Player", root.Tag);
        Assert.Single(root.GetComponents<Rigidbody>());

        var animator = root.GetComponentInChildren<Animator>();
        // The shield below the root has its own Animator. The root's must be the one a search
        // through the children returns, or code that looks it up that way would drive the shield
        // instead.
        Assert.Same(root.GetComponent<Animator>(), animator);
        foreach (var name in new[] { "walk", "dir" })
        {
            Assert.Equal(AnimatorParameterType.Float, animator!.Controller!.FindParameter(name)?.Type);
        }

        foreach (var name in new[] { "jump", "hit", "sad", "slide", "win", "good", "cubeFall" })
        {
            Assert.Equal(AnimatorParameterType.Trigger, animator!.Controller!.FindParameter(name)?.Type);
        }

        // Looked up by position, so the order of the root's children is part of the contract:
        // inserting one before index 3 breaks this lookup. The object starts inactive, hence
        // includeInactive when its renderers are searched.
        var stun = root.Transform.GetChild(3).GameObject;
        Assert.False(stun.ActiveSelf);
        Assert.NotEmpty(stun.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        var balloon = root.Transform.Find("baloon3D");
        Assert.NotNull(balloon);
        Assert.False(balloon!.GameObject.ActiveSelf);

        // Assert.Single demands exactly one match, and Descendants also walks inactive objects, so
        // a hidden duplicate crown would fail here too.
        var crown = Assert.Single(all, t => t.GameObject.Tag == "Crown");
        Assert.False(crown.GameObject.ActiveSelf);
        Assert.Contains(all, t => t.GameObject.Tag == "stepTrail");
        var despegue = Assert.Single(all, t => t.Name == "Despegue");
        Assert.False(despegue.GameObject.ActiveSelf);

        var first = root.Transform.GetChild(0);
        Assert.True(first.ChildCount >= 15);
        // Compares names and order together. The index lookups depend on that order: child 14 must
        // be Despegue, and child 13 is the one hidden further down.
        Assert.Equal(MonsterRig.ModelChildren, first.Children.Select(c => c.Name));
        Assert.Same(despegue, first.GetChild(14));
        var trailFall = first.Find("TrailFall");
        Assert.NotNull(trailFall);
        Assert.False(trailFall!.GameObject.ActiveSelf);

        // The shield is found among active transforms, and its trigger waits switched off.
        var shield = Assert.Single(all, t => t.GameObject.Tag == "shield");
        Assert.True(shield.GameObject.ActiveInHierarchy);
        var collider = shield.GameObject.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.True(collider!.IsTrigger);
        Assert.False(collider.Enabled);
        var shieldAnimator = shield.GameObject.GetComponent<Animator>();
        Assert.Equal(AnimatorParameterType.Bool, shieldAnimator!.Controller!.FindParameter("shield")?.Type);
        Assert.Equal(AnimatorParameterType.Trigger, shieldAnimator.Controller.FindParameter("block")?.Type);

        // The minigames add box colliders to the root and to the first child, and hide child 13.
        root.AddComponent<BoxCollider>();
        first.GameObject.AddComponent<BoxCollider>();
        first.GetChild(13).GameObject.SetActive(false);
        // Switches on what starts hidden, so that the half second stepped next also runs whatever
        // those objects do when active. Left inactive, a fault in them could go unnoticed.
        foreach (var t in new[] { stun.Transform, balloon, crown, despegue, trailFall })
        {
            t.GameObject.SetActive(true);
        }

        game.Step(0.5f);
        Assert.Equal(0, game.Runtime.ExceptionCount);
        // Every clip found what it animates.
        Assert.DoesNotContain(game.Runtime.Log.Captured, l => l.StartsWith("Animator on", StringComparison.Ordinal));
    }

    [Theory(DisplayName = "each trigger plays a move that visibly changes the pose, then settles")]
    [MemberData(nameof(Moves))]
    public void Triggers_play_visible_moves(MonsterColor color, string trigger, string state)
    {
        using var game = new MonsterTestGame(MonsterTemplates.Get(color));
        // Lets the character run briefly first, so the reference pose comes from a running
        // animator and not from the untouched template.
        game.Step(0.2f);
        var animator = game.Root.GetComponent<Animator>()!;
        var rest = Pose(game);

        animator.SetTrigger(trigger);
        game.Step(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state), animator.GetCurrentAnimatorStateInfo(0).Name);
        // Pose distance is a plain sum over the listed parts, so one hand moving 0.06 along an
        // axis is already enough. The threshold asks for visible motion, not for a particular
        // pose.
        Assert.True(Distance(rest, Pose(game)) > 0.05f, $"{trigger} barely moves {color}");
        // Entering the state must use the trigger up. One left set could start the move again once
        // the animator is back in idle.
        Assert.False(animator.GetBool(trigger));

        // One-shot moves go back to idle; the looping ones wait for the next trigger.
        game.Step(1.5f);
        // By now 1.75 s have passed since the trigger. Jump, Hit and Good must have returned to
        // Idle, while the four states named here must still be playing.
        var loops = state is "Sad" or "Slide" or "Win" or "CubeFall";
        Assert.Equal(loops ? state : "Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "walk drives a bobbing walk cycle with swinging feet, dir leans into turns, and idle breathes and blinks")]
    public void Walk_lean_breathe_and_blink()
    {
        using var game = new MonsterTestGame(MonsterTemplates.Get(MonsterColor.Green));
        var animator = game.Root.GetComponent<Animator>()!;
        var torso = game.Part("Model/Body/Torso");
        var blink = game.Part("Model/Body/Torso/Face/EyeL/Expr/Blink");
        var minScale = float.MaxValue;
        var maxScale = float.MinValue;
        var minBlink = 1f;
        // Watches 420 frames, or 7 simulated seconds, keeping the extremes instead of sampling one
        // moment, because a blink is short and falls at a time this test does not know.
        for (var i = 0; i < 7 * 60; i++)
        {
            game.Step(1f / 60f);
            minScale = MathF.Min(minScale, torso.LocalScale.Y);
            maxScale = MathF.Max(maxScale, torso.LocalScale.Y);
            minBlink = MathF.Min(minBlink, blink.LocalScale.Y);
        }

        Assert.True(maxScale - minScale > 0.03f, "idle should breathe");
        Assert.True(minBlink < 0.2f, "eyes should blink");

        var foot = game.Part("Model/Body/FootL/Step");
        var body = game.Part("Model/Body");
        animator.SetFloat("walk", 1f);
        // Gives the animator time to reach Walk before sampling, so the ranges below measure the
        // walk cycle and not the change from idle.
        game.Step(0.3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        var feet = new List<float>();
        var heights = new List<float>();
        // Samples 40 frames, two thirds of a second. Comparing the largest and smallest values
        // makes the result independent of where in the cycle sampling starts.
        for (var i = 0; i < 40; i++)
        {
            game.Step(1f / 60f);
            feet.Add(foot.LocalPosition.Z);
            heights.Add(body.LocalPosition.Y);
        }

        Assert.True(feet.Max() - feet.Min() > 0.15f, "feet should swing");
        Assert.True(heights.Max() - heights.Min() > 0.04f, "the body should bob");

        animator.SetFloat("dir", 1f);
        game.Step(0.2f);
        // Turns the Euler angle into a signed difference from zero. A lean read as 350 degrees
        // becomes -10 and passes the check for less than -8, where the raw 350 would fail.
        var lean = MathX.DeltaAngle(0f, game.Part("Model").LocalEulerAngles.Z);
        Assert.True(lean < -8f, $"lean {lean}");

        animator.SetFloat("walk", 0f);
        animator.SetFloat("dir", 0f);
        game.Step(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // An exact comparison, so the lean must be gone completely; a small leftover rotation
        // after the turn fails.
        Assert.Equal(Quaternion.Identity, game.Part("Model").LocalRotation);
    }

    [Fact(DisplayName = "the shield bubble grows and shimmers while up, flashes on a block, and shrinks when lowered")]
    public void Shield_raises_blocks_and_lowers()
    {
        using var game = new MonsterTestGame(MonsterTemplates.Get(MonsterColor.Purple));
        var shield = game.Part("Shield");
        var animator = shield.GameObject.GetComponent<Animator>()!;
        var bubble = game.Part("Shield/Bubble");
        var flash = game.Part("Shield/Flash");
        game.Step(0.1f);
        Assert.False(bubble.GameObject.ActiveSelf);

        animator.SetBool("shield", true);
        game.Step(0.5f);
        Assert.True(bubble.GameObject.ActiveSelf);
        // The shimmer keeps changing the size of a raised bubble, so a band of 0.05 either side of
        // 1 is accepted instead of one exact scale.
        Assert.InRange(bubble.LocalScale.X, 0.95f, 1.05f);
        animator.SetTrigger("block");
        game.Step(0.1f);
        Assert.True(flash.LocalScale.X > 1f);
        game.Step(0.5f);
        // The flash has to collapse to exactly zero by 0.6 s after the block, while the shield
        // itself is still up.
        Assert.Equal(Vector3.Zero, flash.LocalScale);

        animator.SetBool("shield", false);
        game.Step(0.4f);
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Theory(DisplayName = "the podium model has a rigid body and cheers on \"win\"")]
    [MemberData(nameof(Colors))]
    public void Podium_model(MonsterColor color)
    {
        using var game = new MonsterTestGame(MonsterTemplates.Podium(color));
        var root = game.Root;
        Assert.Single(root.GetComponents<Rigidbody>());
        // Searched from the root downwards, so the podium's animator may sit on the root or on a
        // child. The structure test is stricter for the playing character.
        var animator = root.GetComponentInChildren<Animator>()!;
        Assert.Equal(AnimatorParameterType.Trigger, animator.Controller!.FindParameter("win")?.Type);
        game.Step(0.2f);
        animator.SetTrigger("win");
        game.Step(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Win"));
        var highest = 0f;
        // Follows one further second and keeps the peak, since a single sample could catch the
        // body on the ground between hops. The height is local to the parent, so movement of the
        // root does not count.
        for (var i = 0; i < 60; i++)
        {
            game.Step(1f / 60f);
            highest = MathF.Max(highest, game.Part("Model/Body").LocalPosition.Y);
        }

        Assert.True(highest > 0.4f, $"the cheer hops only {highest}");
        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.DoesNotContain(game.Runtime.Log.Captured, l => l.StartsWith("Animator on", StringComparison.Ordinal));
    }

    [Theory(DisplayName = "every mesh of a character has real numbers in every corner and normal (a broken corner drops triangles from the picture)")]
    [MemberData(nameof(Colors))]
    public void Meshes_are_finite(MonsterColor color)
    {
        using var game = new MonsterTestGame(MonsterTemplates.Get(color));
        // Includes the parts that start hidden, such as the stun effect, whose meshes would
        // otherwise be skipped.
        foreach (var renderer in game.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mesh = renderer.Mesh!;
            // A NaN or infinity in one coordinate carries into the sum, and opposite infinities
            // add up to NaN, so one test covers all three coordinates.
            Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{renderer.GameObject.Name} [{mesh.Name}] has a corner at {v}"));
            Assert.All(mesh.Normals, n => Assert.True(float.IsFinite(n.X + n.Y + n.Z), $"{renderer.GameObject.Name} [{mesh.Name}] has a normal {n}"));
        }
    }

    [Fact(DisplayName = "there is no character for no colour")]
    public void No_character_for_none() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MonsterTemplates.Get(MonsterColor.None));

    /// <summary>The local poses of the parts the moves act on, concatenated.</summary>
    private static float[] Pose(MonsterTestGame game)
    {
        var paths = new[]
        {
            "Model/Body", "Model/Body/Torso", "Model/Body/FootL/Step", "Model/Body/FootR/Step",
            "Model/Body/Torso/HandL/Swing", "Model/Body/Torso/HandR/Swing", "Model/Body/Torso/Face/EyeL/Expr",
            "Model/Body/Torso/Face/Mouth/Open",
        };
        var values = new List<float>();
        foreach (var path in paths)
        {
            var t = game.Part(path);
            var p = t.LocalPosition;
            var s = t.LocalScale;
            var q = t.LocalRotation;
            // Nine numbers for each of the eight parts, 72 in all, in a fixed order so that two
            // poses can be compared index by index. The quaternion's W is left out.
            values.AddRange(new[] { p.X, p.Y, p.Z, s.X, s.Y, s.Z, q.X, q.Y, q.Z });
        }

        return values.ToArray();
    }

    /// <summary>
    /// Adds up the absolute differences. If one scale goes from 1 to 1.1 and one position from 0 to
    /// 0.2, the result is 0.3. Both arrays must have the same length, which holds for two results
    /// of Pose.
    /// </summary>
    private static float Distance(float[] a, float[] b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            sum += MathF.Abs(a[i] - b[i]);
        }

        return sum;
    }
}
