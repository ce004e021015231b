namespace CrownCorners.Game.Shared;

/// <summary>
/// Marks a scenery or model builder whose colours are the art it draws, so it may write colours
/// out like a feature's <c>*Pictures</c> or <c>*Meshes</c> file; everything else takes them from
/// the theme and the palettes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneryArtAttribute : Attribute;
