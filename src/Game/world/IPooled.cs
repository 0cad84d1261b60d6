namespace LintasJawa.Game.World;

/// <summary>
/// A component on a pooled object that wants to know when the pool hands it out and takes it back.
/// Only the first such component on the object's root is told.
/// </summary>
public interface IPooled
{
    void OnSpawn();

    void OnRecycle();
}
