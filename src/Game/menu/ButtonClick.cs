using System.Collections;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>
/// A menu button's press effect: the button shrinks to <see cref="to"/> when clicked and returns to
/// <see cref="from"/> three physics steps later. The button's own click handlers run as usual.
/// </summary>
public sealed class ButtonClick : Component
{
    public Vector3 from = new(1f, 1f, 1f);
    public Vector3 to = new(0.95f, 0.95f, 0.95f);

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
        else Log.Warning($"ButtonClick on '{name}' has no button to follow.");
        transform.localScale = from;
    }

    void OnClick() => StartCoroutine(Press());

    IEnumerator Press()
    {
        transform.localScale = to;
        yield return Wait.Seconds(3f * Time.fixedDeltaTime);
        transform.localScale = from;
    }
}
