namespace LintasJawa.Engine.Platform;

/// <summary>
/// The Java runtime of the Android build: static calls by class and method name with typed arguments
/// (int, long, float, bool, string, <see cref="JavaObject"/>, <see cref="JavaProxy"/> or the host activity),
/// callback proxies and the activity that runs the game. The desktop has none, so
/// <see cref="JavaBridge.Current"/> is null there and callers take their desktop path.
/// </summary>
public interface IJavaBridge
{
    /// <summary>The class of that fully qualified name, or null when the runtime has no such class.</summary>
    JavaClass? FindClass(string className);

    /// <summary>Calls a static method that returns nothing.</summary>
    void CallStatic(JavaClass javaClass, string methodName, params object?[] args);

    /// <summary>Calls a static method and returns its result converted to <typeparamref name="T"/>.</summary>
    T CallStatic<T>(JavaClass javaClass, string methodName, params object?[] args);

    /// <summary>A new Java object made by the constructor of <paramref name="className"/> with these arguments.</summary>
    JavaObject NewObject(string className, params object?[] args);

    /// <summary>The activity that runs the game (read from the engine's player class on the device).</summary>
    JavaObject currentActivity { get; }
}
