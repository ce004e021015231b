namespace CrownCorners.Engine;

/// <summary>
/// The game asking to end the run (the leave window's "yes", the menu's quit button). Both hosts
/// check it after every frame and stop cleanly, writing the report as on any other stop.
/// </summary>
public sealed class QuitRequest
{
    public bool Requested { get; private set; }

    public void Request() => Requested = true;

    public static QuitRequest Of(GameRuntime runtime)
    {
        var request = runtime.GetService<QuitRequest>();
        if (request is null)
        {
            request = new QuitRequest();
            runtime.SetService(request);
        }

        return request;
    }
}
