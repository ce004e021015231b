namespace CrownCorners.Game.Services;

/// <summary>The promotion picture, or why the defaults stay.</summary>
public sealed record PromoDownloadResult(PromoImage? Image, string? Error);
