namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Paths, from a monster's root, of the parts its animations move. Every animated node starts at
/// rest (no offset, no turn, scale 1, or 0 for effects that pop up), under a parent that places
/// it, so one set of clips fits all eight bodies.
/// </summary>
internal static class MonsterRig
{
    public const string Model = ChildNames.Model;
    public const string Body = "Model/Body";
    public const string Torso = "Model/Body/Torso";
    public const string FootL = "Model/Body/FootL/Step";
    public const string FootR = "Model/Body/FootR/Step";
    public const string HandL = "Model/Body/Torso/HandL/Swing";
    public const string HandR = "Model/Body/Torso/HandR/Swing";
    public const string Face = "Model/Body/Torso/Face";
    public const string ExprL = Face + "/EyeL/Expr";
    public const string ExprR = Face + "/EyeR/Expr";
    public const string BlinkL = ExprL + "/Blink";
    public const string BlinkR = ExprR + "/Blink";
    public const string LookL = BlinkL + "/Look";
    public const string LookR = BlinkR + "/Look";
    public const string GazeL = LookL + "/Gaze";
    public const string GazeR = LookR + "/Gaze";
    public const string Smile = Face + "/Mouth/Smile";
    public const string MouthOpen = Face + "/Mouth/Open";
    public const string Tear = Face + "/TearSpot/Tear";
    public const string FeatureL = "Model/Body/Torso/Feature/FeatureL/Wiggle";
    public const string FeatureR = "Model/Body/Torso/Feature/FeatureR/Wiggle";
    public const string FeatureC = "Model/Body/Torso/Feature/FeatureC/Wiggle";
    public const string Tail = "Model/Body/Torso/Tail/Wag";

    public const string PuffL = "Model/StepTrail/PuffL/Puff";
    public const string PuffR = "Model/StepTrail/PuffR/Puff";
    public const string Sparkles = "Model/Sparkles";
    public const string SparkleOrbit = "Model/Sparkles/Orbit";
    public const string Confetti = "Model/Confetti";
    public const string Hearts = "Model/Hearts";
    public const string HeartsRise = "Model/Hearts/Rise";
    public const string Crumbs = "Model/Crumbs";
    public const string Impact = "Model/ImpactBurst";
    public const string Dizzy = "Model/Dizzy";
    public const string DizzyOrbit = "Model/Dizzy/Orbit";
    public const string SlideDust = "Model/SlideDust";
    public const string LandPuff = "Model/LandPuff";
    public const string RainCloud = "Model/RainCloud";
    public const string Sweat = "Model/SweatDrops";
    public const string SweatFly = "Model/SweatDrops/Fly";
    public const string Shadow = "Model/GroundShadow";

    public const int ConfettiPieces = 8;
    public const int CrumbPieces = 4;
    public const int RainDrops = 3;

    /// <summary>The first child's children, in order: the minigames rely on indexes 13 and 14.</summary>
    public static readonly string[] ModelChildren =
    {
        "Body", "StepTrail", "TrailFall", "Sparkles", "Confetti", "Hearts", "Crumbs", "ImpactBurst",
        "Dizzy", "SlideDust", "LandPuff", "RainCloud", "SweatDrops", "GroundShadow", ChildNames.TakeOff,
    };
}
