/*
 * Builds canvases and elements for the UI tests and drives the simulated mouse. Press, MoveTo and
 * Release each queue their change and step one frame, so a caller can assert straight after; Tap
 * therefore spans two frames.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;

namespace LintasJawa.Engine.Tests.UI;

/// <summary>Helpers to build small interfaces and drive the simulated mouse over them.</summary>
internal static class UITestScene
{
    public static Canvas Canvas(SceneFixture scene, int sortingOrder = 0, bool scaled = false)
    {
        var c = scene.Spawn("Canvas").AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        if (scaled) c.gameObject.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>An element at a top-left position and size inside <paramref name="parent"/>.</summary>
    public static T Element<T>(SceneObject parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var o = new SceneObject(name, parent.transform);
        // Zero anchors and pivot tie the element's top-left corner to the parent's, so x and y are
        // plain offsets from it.
        o.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var image = o.AddComponent<Image>(); // the picture the pointer lands on
        // When T is Image the picture just added is returned, so the object does not get a second
        // one; any other T is added beside it.
        return image as T ?? o.AddComponent<T>();
    }

    public static void Press(SceneFixture scene, Vector2 at)
    {
        scene.input.MoveMouse(at);
        scene.input.SetMouseButton(0, true);
        scene.Step();
    }

    public static void MoveTo(SceneFixture scene, Vector2 at)
    {
        scene.input.MoveMouse(at);
        scene.Step();
    }

    public static void Release(SceneFixture scene, Vector2 at)
    {
        scene.input.MoveMouse(at);
        scene.input.SetMouseButton(0, false);
        scene.Step();
    }

    public static void Tap(SceneFixture scene, Vector2 at)
    {
        Press(scene, at);
        Release(scene, at);
    }
}
