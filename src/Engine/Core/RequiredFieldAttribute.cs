namespace LintasJawa.Engine;

/// <summary>
/// Marks a field the scene must set on a component: without it a feature of the component quietly does
/// nothing. <see cref="Wiring"/> names every such field left empty (null, or an empty array or list).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class RequiredFieldAttribute : Attribute;
