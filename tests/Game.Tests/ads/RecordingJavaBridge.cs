/*
 * Stands in for the Java runtime: both CallStatic forms append to one list in call order, which
 * tests inspect through calls or methods.
 */
using LintasJawa.Engine.Platform;

namespace LintasJawa.Game.Tests.Ads;

/// <summary>A Java runtime that records every call and answers queries from a table.</summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    public readonly record struct Call(string className, string method, object?[] args);

    public readonly List<Call> calls = new();
    public readonly Dictionary<string, bool> answers = new();
    public readonly JavaObject activity = new("com.example.HostActivity");
    /// <summary>
    /// Changing this before Init makes the class lookup return null, as if the Java class were
    /// absent.
    /// </summary>
    public string knownClass = Game.Ads.ApiAds.classJavaBridge;

    public JavaClass? FindClass(string className) => className == knownClass ? new JavaClass(className) : null;

    public void CallStatic(JavaClass javaClass, string methodName, params object?[] args) =>
        calls.Add(new Call(javaClass.className, methodName, args));

    public T CallStatic<T>(JavaClass javaClass, string methodName, params object?[] args)
    {
        calls.Add(new Call(javaClass.className, methodName, args));
        // A method without an entry answers false. The cast goes through a boxed bool, so T has to
        // be bool.
        return (T)(object)answers.GetValueOrDefault(methodName);
    }

    public JavaObject NewObject(string className, params object?[] args) => new(className, args);

    public JavaObject currentActivity => activity;

    public IEnumerable<string> methods => calls.Select(c => c.method);
}
