/*
 * Drives an InputField with simulated mouse and keyboard input and checks its text, focus and
 * events. The tests queue input on scene.input and step the scene before they look at the text,
 * and they tap the field first because typing reaches it only while it has focus.
 */
using LintasJawa.Engine.Input;
using LintasJawa.Engine.UI;
using static LintasJawa.Engine.Tests.UI.UITestScene;

namespace LintasJawa.Engine.Tests.UI;

public sealed class InputFieldTests
{
    [Fact]
    public void TypingBackspaceAndEnterEditAndSubmitTheFocusedField()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var field = Element<InputField>(canvas.gameObject, "f", 100f, 100f, 300f, 40f);
        field.characterLimit = 8;
        var label = new SceneObject("text", field.transform).AddComponent<Text>();
        field.textComponent = label;
        string? submitted = null;
        field.onSubmit.AddListener(t => submitted = t);
        scene.Step();

        scene.input.Type("ignored"); // not focused yet
        scene.Step();
        Assert.Equal("", field.text);

        Tap(scene, new Vector2(150f, 120f));
        Assert.True(field.isFocused);
        scene.input.Type("Bus\tSolo Jaya"); // the tab is dropped, the limit stops at 8
        scene.Step();
        // Without the tab the typed text is 12 characters long; the first 8 end with the space
        // after Solo, which is kept and not trimmed.
        Assert.Equal("BusSolo ", field.text);
        Assert.Equal("BusSolo ", label.text);

        scene.input.Press(KeyCode.Backspace);
        scene.Step();
        scene.input.Release(KeyCode.Backspace);
        scene.Step();
        Assert.Equal("BusSolo", field.text);

        scene.input.Press(KeyCode.Return);
        scene.Step();
        scene.input.Release(KeyCode.Return);
        Assert.Equal("BusSolo", submitted);
        Assert.False(field.isFocused, "Enter lets go of the keyboard");
    }

    [Fact]
    public void APressElsewhereTakesTheKeyboardAway()
    {
        using var scene = new SceneFixture();
        var canvas = Canvas(scene);
        var field = Element<InputField>(canvas.gameObject, "f", 100f, 100f, 300f, 40f);
        string? ended = null;
        field.onEndEdit.AddListener(t => ended = t);
        scene.Step();

        Tap(scene, new Vector2(150f, 120f));
        scene.input.Type("Rp");
        scene.Step();
        // The field spans x 100 to 400 and y 100 to 140, so this press lands outside it and ends
        // the edit. The x typed next must not reach the text.
        Tap(scene, new Vector2(900f, 600f));
        scene.input.Type("x");
        scene.Step();

        Assert.False(field.isFocused);
        Assert.Equal("Rp", field.text);
        Assert.Equal("Rp", ended);
    }
}
