namespace LintasJawa.Content.Gameplay;

/// <summary>Keeps the bus's marker on the city map where the bus is, turned as it heads.</summary>
public sealed class MapBusMarker : Component
{
    public Func<Vector3, Vector3>? worldToMap;

    protected override void LateUpdate()
    {
        var player = SceneObject.FindWithTag("Player");
        if (player == null || worldToMap == null) return;
        transform.position = worldToMap(player.transform.position);
        transform.rotation = VectorMath.Euler(0f, player.transform.eulerAngles.Y, 0f);
    }
}
