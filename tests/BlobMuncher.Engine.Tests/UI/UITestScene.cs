/*
 * Runs a runtime with one canvas and turns pointer gestures into input calls followed by a frame
 * of 1/60 s. The constructor sets the screen size before loading the scene, lets the caller fill
 * the canvas, then runs one frame, so a test starts from a UI that has been updated once. Press,
 * MoveTo and Release chain into a drag across several frames, whereas Tap puts both button events
 * into a single frame.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

/// <summary>A runtime with one canvas, and pointer gestures that take one frame each.</summary>
internal sealed class UITestScene
{
    public const float Frame = 1f / 60f;

    public UITestScene(Action<Scene, SceneObject> build, Vector2? screen = null)
    {
        Runtime = new GameRuntime();
        Runtime.Input.ScreenSize = screen ?? new Vector2(1280, 720);
        Runtime.LoadScene("ui", scene =>
        {
            Canvas = UIFactory.Canvas(scene);
            build(scene, Canvas.SceneObject);
        });
        Runtime.RunFrame(Frame);
    }

    public GameRuntime Runtime { get; }

    public Canvas Canvas { get; private set; } = null!;

    public InputState Input => Runtime.Input;

    /// <summary>
    /// Looked up on each access, so it belongs to whichever scene the runtime holds at that moment.
    /// </summary>
    public UISystem UI => UISystem.Of(Runtime.Scene);

    /// <summary>Presses and releases the primary button at a point between two frames (a tap).</summary>
    public void Tap(Vector2 at)
    {
        Input.MovePointer(at);
        Input.PressPointer(PointerButton.Primary);
        Input.ReleasePointer(PointerButton.Primary);
        Runtime.RunFrame(Frame);
    }

    public void Press(Vector2 at)
    {
        Input.MovePointer(at);
        Input.PressPointer(PointerButton.Primary);
        Runtime.RunFrame(Frame);
    }

    public void MoveTo(Vector2 at)
    {
        Input.MovePointer(at);
        Runtime.RunFrame(Frame);
    }

    public void Release(Vector2 at)
    {
        Input.MovePointer(at);
        Input.ReleasePointer(PointerButton.Primary);
        Runtime.RunFrame(Frame);
    }
}
