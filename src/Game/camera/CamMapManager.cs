using System.Collections;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Journey;

namespace LintasJawa.Game.Cameras;

/// <summary>
/// The city map's camera rig: it hangs at the map's height over the island and offers the map panel's
/// four moves: straight over the bus (<see cref="KeTengah"/>), and glides back to where the bus set out
/// (<see cref="MovePlayer"/>), to the origin city (<see cref="MoveHome"/>) and to the destination city
/// (<see cref="MoveTujuan"/>). A glide closes a growing share of the gap each frame and lands exactly on
/// its target once a second has passed; a second glide does not stop the first, both pull until done.
/// </summary>
public sealed class CamMapManager : Component
{
    /// <summary>The map camera object; hidden at the first frame, shown while the map panel is open.</summary>
    public SceneObject? MapCam;

    public SceneObject? player;
    public SceneObject? Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi;

    /// <summary>
    /// From a world point of the drive to the same place on the map (the map is a miniature of the
    /// island); set by the scene. Without it the map and the world share their coordinates.
    /// </summary>
    public Func<Vector3, Vector3>? worldToMap;

    public Vector3 playerPosition, homePosition, tujuanPosition;

    protected override void Start()
    {
        MapCam?.SetActive(false);
        player = SceneObject.FindWithTag("Player");
        if (player != null) playerPosition = AtMapHeight(MapPoint(player.transform.position));
        homePosition = AtMapHeight(CityMarker(PreferenceStore.GetString(PrefKeys.KotaAsal))?.transform.position ?? transform.position);
        tujuanPosition = AtMapHeight(CityMarker(PreferenceStore.GetString(PrefKeys.KotaTujuan))?.transform.position ?? transform.position);
    }

    /// <summary>The marker of a stored city name; an empty or unknown name is Jakarta.</summary>
    public SceneObject? CityMarker(string? name) => name switch
    {
        "Bandung" => Bandung,
        "Semarang" => Semarang,
        "Solo" => Solo,
        "Yogyakarta" => Yogyakarta,
        "Surabaya" => Surabaya,
        "Malang" => Malang,
        "Banyuwangi" => Banyuwangi,
        _ => Jakarta,
    };

    Vector3 MapPoint(Vector3 world) => worldToMap?.Invoke(world) ?? world;

    Vector3 AtMapHeight(Vector3 p) => new(p.X, transform.position.Y, p.Z);

    public void KeTengah()
    {
        // The bus may have been replaced since the first frame (a new drive, a teleport's respawn).
        if (player == null || !player) player = SceneObject.FindWithTag("Player");
        if (player == null) return;
        transform.position = AtMapHeight(MapPoint(player.transform.position));
    }

    public void MovePlayer() => StartCoroutine(Glide(playerPosition));

    public void MoveHome() => StartCoroutine(Glide(homePosition));

    public void MoveTujuan() => StartCoroutine(Glide(tujuanPosition));

    IEnumerator Glide(Vector3 target)
    {
        float t = 0f;
        while ((transform.position - target).LengthSquared() >= 1e-10f)
        {
            t += Time.deltaTime;
            var p = transform.position;
            // Past a second the step is the whole gap: land on the target itself, as p + (target - p)
            // can miss it by a rounding step and leave the glide running for ever.
            transform.position = t >= 1f ? target : p + (target - p) * t;
            yield return null;
        }
    }
}
