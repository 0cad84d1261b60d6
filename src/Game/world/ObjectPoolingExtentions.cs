namespace LintasJawa.Game.World;

/// <summary>Handing pooled objects back, and asking whether an object came from a pool.</summary>
public static class ObjectPoolingExtentions
{
    /// <summary>Hands <paramref name="go"/> back to its pool; an object no pool gave out is left untouched.</summary>
    public static void Recycle(this SceneObject go)
    {
        if (!go) return;
        RecyclerManager.Instance?.Recycle(go);
    }

    /// <summary>True when a pool has ever handed out <paramref name="go"/>.</summary>
    public static bool IsOnPool(this SceneObject go) =>
        go && RecyclerManager.Instance?.IsOnPool(go.GetInstanceID()) == true;
}
