namespace LintasJawa.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame, after all per-frame steps (so a state played in a step
/// shows the same frame) and before the after-update steps (so cameras follow the animated pose).
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator> _animators = new();

    public static AnimatorSystem Ensure() =>
        Runtime.Current?.GetOrAddSystem(static () => new AnimatorSystem()) ?? throw new InvalidOperationException("No running game.");

    public static AnimatorSystem? Current => Runtime.Current?.GetSystem<AnimatorSystem>();

    public override int Order => 400;

    public int animatorCount => _animators.Count;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public override void AfterUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            try
            {
                a.Step(dt);
            }
            catch (Exception e)
            {
                // A pose function that throws must not stop every other animator: this one stops where it is.
                Log.Exception(e, $"Animator on '{a.gameObject.name}' (disabled)");
                a.enabled = false;
                if (i < _animators.Count && _animators[i] != a) i--;
            }
        }
    }
}
