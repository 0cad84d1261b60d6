using LintasJawa.Engine.Animation;

namespace LintasJawa.Content.Roadside;

/// <summary>
/// Starts the animator on the same object at the end of <see cref="state"/>, so a barrier or ramp that
/// appears already open or shut is not seen swinging into place when its scene loads.
/// </summary>
public sealed class SettleAnimator : Component
{
    public string state = "";

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning($"'{gameObject.name}' has no animator to settle in '{state}'.");
            return;
        }
        animator.Play(state, 1f);
    }
}
