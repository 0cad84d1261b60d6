namespace LintasJawa.Engine.Animation;

/// <summary>One test on a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);
