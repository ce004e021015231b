/*
 * Sets up a game runtime with a sized screen and one canvas, and drives it by hand for the UI
 * tests. Time moves only when Step is called, and Click steps frames itself. Disposing the fixture
 * removes its settings folder.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Engine.Tests.UI;

/// <summary>A headless game with one canvas, and helpers to build widgets and press pointers.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The random part gives each fixture its own settings folder, so saved settings can't leak
    /// between tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-ui-" + Guid.NewGuid().ToString("N"));

    public UiFixture(int width = 1920, int height = 1080)
    {
        Runtime = new GameRuntime(seed: 1, settingsDirectory: _dir);
        Ui = UiSystem.Of(Runtime);
        Input = InputSystem.Of(Runtime);
        // The screen size is set before the first canvas is created, so the canvas starts out with
        // it.
        Ui.SetScreenSize(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public GameRuntime Runtime { get; }

    public UiSystem Ui { get; }

    public InputSystem Input { get; }

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(Runtime, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = new GameObject(Runtime, name, parent).AddComponent<Image>();
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    public T Add<T>(Image image) where T : Component, new() => image.GameObject.AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    /// <summary>Press and release at a point, stepping the frames in between.</summary>
    public void Click(Vector2 at, int pointer = 0)
    {
        // Press and release fall in separate frames, so the UI sees the pointer go down in one
        // update and up in the next.
        Input.PressPointer(pointer, at);
        Step();
        Input.ReleasePointer(pointer);
        Step();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
