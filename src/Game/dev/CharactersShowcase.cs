using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// Runs the Characters scene: every few seconds all eight monsters (one after the other, a
/// moment apart) play the next move or show the next prop, and the turntables sway so each
/// silhouette is seen from the side too. <see cref="CurrentName"/> is what is showing.
/// </summary>
public sealed class CharactersShowcase : Component
{
    /// <summary>
    /// Seconds between one monster's start and the next. With eight monsters the last begins at 7 *
    /// 0.06 = 0.42 s.
    /// </summary>
    private const float Stagger = 0.06f;

    /// <summary>
    /// Argument is the trigger name for Trigger steps and the child path for Prop and TrailFall
    /// steps. Begin and End use it there without a null check, so a new row of those kinds must
    /// supply it; the other kinds ignore it.
    /// </summary>
    private static readonly Step[] Steps =
    {
        new("idle", "breathing and blinking", 2.5f, StepKind.Idle, null),
        new("walk", "float \"walk\" = 1", 3f, StepKind.Walk, null),
        new("dir", "float \"dir\" from -1 to 1, walking", 3f, StepKind.Lean, null),
        new(AnimatorParams.Jump, "trigger", 1.6f, StepKind.Trigger, AnimatorParams.Jump),
        new(AnimatorParams.Hit, "trigger", 2f, StepKind.Trigger, AnimatorParams.Hit),
        new(AnimatorParams.Sad, "trigger", 3f, StepKind.Trigger, AnimatorParams.Sad),
        new(AnimatorParams.Slide, "trigger", 2.5f, StepKind.Trigger, AnimatorParams.Slide),
        new(AnimatorParams.Win, "trigger", 3f, StepKind.Trigger, AnimatorParams.Win),
        new(AnimatorParams.Good, "trigger", 2f, StepKind.Trigger, AnimatorParams.Good),
        new(AnimatorParams.CubeFall, "trigger", 2.5f, StepKind.Trigger, AnimatorParams.CubeFall),
        new("shield", "shield: bool \"shield\", then trigger \"block\"", 2.6f, StepKind.Shield, null),
        new("baloon3D", "the balloon", 2.5f, StepKind.Prop, "baloon3D"),
        new("stun", "child 3: the stun stars, with \"hit\"", 2.5f, StepKind.Stun, null),
        new("Crown", "the crown, with \"win\"", 2f, StepKind.Crown, null),
        new("Despegue", "the take-off burst", 2f, StepKind.Prop, "Model/Despegue"),
        new("TrailFall", "the fall trail, with \"cubeFall\"", 2.5f, StepKind.TrailFall, "Model/TrailFall"),
    };

    /// <summary>The monsters, Pink first (the scene sets them).</summary>
    public GameObject[] Monsters = Array.Empty<GameObject>();

    /// <summary>The turntable under each monster (the scene sets them).</summary>
    public Transform[] Turntables = Array.Empty<Transform>();

    /// <summary>Degrees each turntable swings either way.</summary>
    public float Swing = 38f;

    /// <summary>Shows the name of the move on show (optional).</summary>
    public Text? Caption;

    /// <summary>Says what drives it (optional).</summary>
    public Text? Detail;

    /// <summary>
    /// Lined up with Monsters by index. An entry is null where the component was not found, which
    /// is why calls on it are null-conditional.
    /// </summary>
    private Animator?[] _animators = Array.Empty<Animator?>();
    private Animator?[] _shields = Array.Empty<Animator?>();
    private int _step;
    private float _stepTime;
    /// <summary>
    /// How many monsters have begun the current step, and so also the index of the next one to
    /// begin.
    /// </summary>
    private int _started;
    /// <summary>
    /// Set once the shield step has sent its block trigger, so later frames of that step do not
    /// send it again.
    /// </summary>
    private bool _blocked;

    /// <summary>The name of the move or prop on show.</summary>
    public string CurrentName => Steps[_step].Name;

    public int StepIndex => _step;

    public static int StepCount => Steps.Length;

    /// <summary>
    /// The caches get their length here, and Update indexes them up to Monsters.Length, so Monsters
    /// must not be swapped for a longer array afterwards.
    /// </summary>
    protected override void Start()
    {
        _animators = new Animator?[Monsters.Length];
        _shields = new Animator?[Monsters.Length];
        for (var i = 0; i < Monsters.Length; i++)
        {
            _animators[i] = Monsters[i].GetComponent<Animator>();
            // The shield is a child with its own Animator, separate from the body's, so its
            // parameters have to be set on this one.
            _shields[i] = Monsters[i].Transform.Find(ChildNames.Shield)?.GameObject.GetComponent<Animator>();
        }

        ShowCaption();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _stepTime += dt;
        var step = Steps[_step];
        // A loop and not a single test, because a long frame can make several monsters due at
        // once: a first frame of 0.2 s begins monsters 0 to 3, due at 0, 0.06, 0.12 and 0.18 s.
        while (_started < Monsters.Length && _stepTime >= _started * Stagger)
        {
            Begin(step, _started);
            _started++;
        }

        for (var i = 0; i < Monsters.Length; i++)
        {
            // Each monster gets its own clock, counted from its staggered start. It is negative
            // for those still waiting, and Hold skips them.
            Hold(step, i, _stepTime - i * Stagger);
        }

        // By 1.3 s, half of the shield step, all eight shields have been raised, the last at 0.42
        // s. The block goes to all of them in the same frame, without the stagger.
        if (step.Kind == StepKind.Shield && !_blocked && _stepTime > 1.3f)
        {
            _blocked = true;
            foreach (var shield in _shields)
            {
                shield?.SetTrigger(AnimatorParams.Block);
            }
        }

        for (var i = 0; i < Turntables.Length; i++)
        {
            // The level's clock is used and not _stepTime, so the sway runs on smoothly across
            // step changes. One swing takes about 2π / 0.7 = 9 s, and the 0.45 per table makes it
            // travel along the row as a wave.
            var a = Swing * MathF.Sin(Time.TimeSinceLevelLoad * 0.7f + i * 0.45f);
            Turntables[i].LocalRotation = MathX.Euler(0f, a, 0f);
        }

        // The added stagger gives the last monster its full duration too: the walk step lasts 3 +
        // 0.06 * 8 = 3.48 s. Begin ran earlier in this same Update, so even after a very long
        // frame no monster is ended without having begun.
        if (_stepTime >= step.Duration + Stagger * Monsters.Length)
        {
            for (var i = 0; i < Monsters.Length; i++)
            {
                End(step, i);
            }

            _step = (_step + 1) % Steps.Length;
            _stepTime = 0f;
            _started = 0;
            _blocked = false;
            ShowCaption();
        }
    }

    /// <summary>
    /// One-off actions at a monster's start. Idle, Walk and Lean have no case here: Idle needs
    /// nothing and the other two are fed by Hold.
    /// </summary>
    private void Begin(Step step, int i)
    {
        var animator = _animators[i];
        switch (step.Kind)
        {
            case StepKind.Trigger:
                animator?.SetTrigger(step.Argument!);
                break;
            case StepKind.Shield:
                _shields[i]?.SetBool(AnimatorParams.ShieldUp, true);
                break;
            case StepKind.Stun:
                Show(i, "Stun", true);
                animator?.SetTrigger(AnimatorParams.Hit);
                break;
            case StepKind.Crown:
                SetCrown(i, true);
                animator?.SetTrigger(AnimatorParams.Win);
                break;
            case StepKind.Prop:
                Show(i, step.Argument!, true);
                break;
            case StepKind.TrailFall:
                Show(i, step.Argument!, true);
                animator?.SetTrigger(AnimatorParams.CubeFall);
                break;
        }
    }

    private void Hold(Step step, int i, float t)
    {
        var animator = _animators[i];
        if (animator is null || t < 0f)
        {
            return;
        }

        switch (step.Kind)
        {
            case StepKind.Walk:
                animator.SetFloat(AnimatorParams.Walk, 1f);
                break;
            case StepKind.Lean:
                animator.SetFloat(AnimatorParams.Walk, 1f);
                // Starts at 0 and swings between -1 and 1. A full cycle takes 2π / 2.1, about 3 s,
                // so the step shows both sides once.
                animator.SetFloat(AnimatorParams.Dir, MathF.Sin(t * 2.1f));
                break;
        }
    }

    /// <summary>
    /// Undoes what Begin and Hold set, so the next step starts from a neutral pose. Walk and dir
    /// are cleared whatever the kind; a new kind that switches something on needs its matching case
    /// here.
    /// </summary>
    private void End(Step step, int i)
    {
        var animator = _animators[i];
        animator?.SetFloat(AnimatorParams.Walk, 0f);
        animator?.SetFloat(AnimatorParams.Dir, 0f);
        switch (step.Kind)
        {
            case StepKind.Shield:
                _shields[i]?.SetBool(AnimatorParams.ShieldUp, false);
                break;
            case StepKind.Stun:
                Show(i, "Stun", false);
                break;
            case StepKind.Crown:
                SetCrown(i, false);
                break;
            case StepKind.Prop:
            case StepKind.TrailFall:
                Show(i, step.Argument!, false);
                break;
        }

        // The looping moves (sad, slide, win, cubeFall) play until told otherwise.
        var state = animator?.GetCurrentAnimatorStateInfo(0) ?? default;
        // Without an animator the state is the default one, which does not loop, so the
        // null-forgiving call below is reached only with a real animator. Idle and Walk are left
        // out because they need no forced return.
        if (state.Loop && !state.IsName("Idle") && !state.IsName("Walk"))
        {
            animator!.CrossFade("Idle", 0.25f, 0);
        }
    }

    private void ShowCaption()
    {
        var step = Steps[_step];
        if (Caption is not null)
        {
            Caption.Value = step.Name;
        }

        if (Detail is not null)
        {
            Detail.Value = step.Detail;
        }
    }

    /// <summary>
    /// The path starts at the monster's root. A child that is not found is skipped silently, so a
    /// mistyped path shows up only as a prop that fails to appear.
    /// </summary>
    private void Show(int i, string path, bool active) => Monsters[i].Transform.Find(path)?.GameObject.SetActive(active);

    /// <summary>
    /// The crown is looked up by name through FindDeep, where Show needs the path from the root.
    /// </summary>
    private void SetCrown(int i, bool active) => Monsters[i].Transform.FindDeep(ChildNames.Crown)?.GameObject.SetActive(active);

    /// <summary>
    /// Begin, Hold and End each switch on this and ignore kinds they have no case for, so a new
    /// value does nothing until it is added to them.
    /// </summary>
    private enum StepKind
    {
        Idle,
        Walk,
        Lean,
        Trigger,
        Shield,
        Prop,
        Stun,
        Crown,
        TrailFall,
    }

    /// <summary>
    /// Duration is the time given to one monster; Update adds the stagger for the whole row on top.
    /// </summary>
    private sealed record Step(string Name, string Detail, float Duration, StepKind Kind, string? Argument);
}
