namespace LintasJawa.Engine.Platform;

/// <summary>
/// A C# object that implements a Java interface: the bridge hands it to the Java side and turns each call
/// of the interface's methods into <see cref="Invoke"/> on the main thread.
/// </summary>
public abstract class JavaProxy
{
    /// <summary>The fully qualified name of the Java interface this object implements.</summary>
    public string interfaceName { get; }

    protected JavaProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        this.interfaceName = interfaceName;
    }

    /// <summary>One call from the Java side; returns the method's result (null for void methods).</summary>
    public abstract object? Invoke(string methodName, object?[] args);
}
