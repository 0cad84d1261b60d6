namespace LintasJawa.Engine.Animation;

/// <summary>The part of a transform a curve drives, always in its parent's space.</summary>
public enum TransformProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
