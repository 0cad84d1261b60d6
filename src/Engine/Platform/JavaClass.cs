namespace LintasJawa.Engine.Platform;

/// <summary>A handle to a Java class found by <see cref="IJavaBridge.FindClass"/>.</summary>
public sealed class JavaClass
{
    public string className { get; }

    /// <summary>What the bridge keeps for the class (a native reference on the device).</summary>
    public object? handle { get; }

    public JavaClass(string className, object? handle = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        this.className = className;
        this.handle = handle;
    }

    public override string ToString() => className;
}
