namespace LintasJawa.Engine.Platform;

/// <summary>A Java object made through the bridge: its class, the constructor arguments and the bridge's own handle.</summary>
public sealed class JavaObject
{
    public string className { get; }
    public IReadOnlyList<object?> constructorArgs { get; }
    public object? handle { get; }

    public JavaObject(string className, IReadOnlyList<object?>? constructorArgs = null, object? handle = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        this.className = className;
        this.constructorArgs = constructorArgs ?? Array.Empty<object?>();
        this.handle = handle;
    }

    public override string ToString() => className;
}
