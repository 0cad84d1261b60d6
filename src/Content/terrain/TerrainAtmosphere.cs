using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Terrain;

/// <summary>
/// The sky and the haze of a terrain, applied at its first frame: the drawing layer starts from its
/// defaults when it starts up, and a terrain that follows another brings its own air.
/// </summary>
public sealed class TerrainAtmosphere : Component
{
    /// <summary>0 for the flat coast to 1 for the mountains: higher land is hazier.</summary>
    public float hills;

    protected override void Start()
    {
        TerrainLook.ApplyAtmosphere(hills);
        TimeOfDay.Apply(TimeOfDay.Stored(), GetComponent<Light>());
    }
}
