namespace LintasJawa.Engine.Platform;

/// <summary>Where the running build keeps its Java bridge. Null on the desktop, which has no Java runtime.</summary>
public static class JavaBridge
{
    public static IJavaBridge? Current { get; set; }

    public static bool isAvailable => Current != null;
}
