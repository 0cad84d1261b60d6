using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Traffic;

/// <summary>
/// The meshes of one car shape, built once and shared by every colour and every copy: the painted
/// body (white, tinted by the paint material), the unpainted trim in vertex colours (glass, bumpers,
/// plates, tyres' arches), the head and tail lamp lenses, and the front and rear tyre.
/// </summary>
internal sealed record CarMeshes(Mesh paint, Mesh trim, Mesh headLamps, Mesh tailLamps, Mesh frontWheel, Mesh rearWheel, Mesh? sign);
