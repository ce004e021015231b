namespace CrownCorners.Game.Net;

/// <summary>The network could not be opened for an online party (port in use, address unknown).</summary>
public sealed class OnlineStartException(string message) : Exception(message);
