using LintasJawa.Engine.Rendering;

namespace LintasJawa.Game.Journey;

/// <summary>The lamp materials the panel puts on the vehicle's lamp renderers, taken from its <see cref="Vehicle.VehicleManager"/>.</summary>
[Serializable]
public sealed class LampMaterials
{
    public Material? LampuMati, LampuKuning, LampuPutih, LampuMerah, LampuStroboOff, LampuStroboOn;

    /// <summary>Puts a lamp material on a renderer; a missing renderer or material leaves it as it is.</summary>
    public static void Wear(Renderer? lamp, Material? material)
    {
        // Assigning copies the renderer's material list, so only when it changes.
        if (lamp != null && material != null && lamp.sharedMaterial != material) lamp.sharedMaterial = material;
    }
}
