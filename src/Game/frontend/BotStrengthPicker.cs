using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The "Bots" choice (Easy, Normal, Hard) with its two arrows, in the settings and on the bots
/// question: every press saves the choice, and each picker shows the saved one when it appears.
/// </summary>
public class BotStrengthPicker : Component
{
    /// <summary>The strength's name between the arrows (set by the builder).</summary>
    public SetText? nameLabel;

    protected override void OnEnable() => Show();

    public void Previous() => Change(-1);

    public void Next() => Change(1);

    private void Change(int by)
    {
        FrontEndSounds.Button();
        BotSkill.Set(Runtime, BotSkill.Step(BotSkill.Of(Runtime), by));
        Show();
    }

    private void Show() => nameLabel?.SetCode(BotSkill.NameCode(BotSkill.Of(Runtime)));
}
