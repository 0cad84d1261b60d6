using System.Collections;
using LintasJawa.Content.Ads;
using LintasJawa.Content.Kit;
using LintasJawa.Content.Map;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.Storage;
using LintasJawa.Game.Cameras;
using LintasJawa.Game.Journey;
using LintasJawa.Game.World;

namespace LintasJawa.Content.Gameplay;

/// <summary>
/// The gameplay scene: the controller and everything it is wired to (city markers, marker templates,
/// vehicles, traffic sets, the driving screen), a sun and the camera rig. The terrain itself comes
/// from the terrain scenes, loaded additively by the controller. Registered as "GamePlay" and, for
/// the menu's play button, as "Play".
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const string MenuName = "Play";

    public static void Register()
    {
        Scenes.Register(Name, Build);
        Scenes.RegisterAlias(MenuName, Name);
    }

    public static IEnumerator Build(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-35f * Mathf.Deg2Rad, 50f * Mathf.Deg2Rad, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;
        var sky = new Material("Sky") { shader = "Sky", color = new Color(0.2f, 0.45f, 0.82f) };
        sky.SetColor(RenderSettings.HorizonColorProperty, new Color(0.82f, 0.89f, 0.96f));
        sky.SetColor(RenderSettings.GroundColorProperty, new Color(0.5f, 0.58f, 0.5f));
        // The scene's settings are reset when it opens, so the sky is applied by its holder's first frame.
        new SceneObject("Sky").AddComponent<SkyBoxScript>().skyTwo = sky;

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        var view = camera.AddComponent<Engine.Rendering.Camera>();
        view.fieldOfView = 58f;
        view.farClipPlane = 1500f;
        // The minimap's and the city map's worlds are drawn only by their own cameras.
        view.cullingMask = ~(MinimapWorld.LayerMask | Menu.CityMapWorld.LayerMask);
        camera.AddComponent<AudioListener>();
        var rig = camera.AddComponent<CameraController>();
        var foot = camera.AddComponent<FootCamera>();
        foot.enabled = false;
        // Out of the bus and back in: the driver walks, seen through the foot camera.
        var onFoot = new SceneObject("JalanKaki").AddComponent<OnFootSwitch>();
        (onFoot.person, onFoot.driveCamera, onFoot.footCamera) = (Templates.Load(Life.LifeKit.Walker), rig, foot);
        yield return null;

        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        rig.Cinematic.gameManager = gm;
        // F6: the drive stops for a photograph; the shutter saves to the screenshots' album.
        var photo = camera.AddComponent<PhotoMode>();
        photo.shutter = camera.AddComponent<Game.Media.ScreenShot>();
        photo.subject = () => gm.player != null && gm.player ? gm.player.transform : null;
        BuildMarkers(gm, JavaMap.Island);
        gm.StartPoint = StartMarker();
        gm.FinishPoint = FinishMarker();
        gm.Vehicle = VehicleList.Templates();
        yield return null;

        // One set per traffic density, switched on by the stored choice, all drawing on one set of pools.
        TrafficSets.Pools();
        TrafficSets.Registry();
        gm.TrafficLow = TrafficSets.Build(TrafficSets.Low, JavaMap.Island);
        gm.TrafficMedium = TrafficSets.Build(TrafficSets.Medium, JavaMap.Island);
        gm.TrafficHight = TrafficSets.Build(TrafficSets.High, JavaMap.Island);
        yield return null;

        // The desktop's stand-in interstitial is built the first time it shows, which would be under the
        // first terrain switch, in one frame; built here, the scene's load carries it.
        if (Game.Ads.ApiAds.isEditor)
        {
            Templates.Load(Game.Ads.AdsSamplerController.InterstitialLandscape);
            yield return null;
        }

        GameplayHud.Build(gm, rig);
        JourneyPanels.Build(gm);
        FinishFilm(gm, view);
        // House ads on the left, between the door buttons and the wheel; hidden with the controls. The
        // manager sits on the driving canvas itself so hiding the controls does not stop it.
        HouseAdsPanel.Place(gm.PanelKontrol!.transform.parent!, gm.PanelSembunyi!.transform, new Vector2(300f, 84f),
            (rt, size) => rt.TopLeft(16f, 354f, size));
    }

    /// <summary>Where each city's marker stands: on the city's road end, at the land's height, facing down its first road.</summary>
    public static (Vector3 position, Vector3 forward) MarkerPose(JavaMap map, string city) => MarkerPose(map, city, null);

    /// <summary>
    /// As <see cref="MarkerPose(JavaMap, string)"/>, but facing down the first road of the way to
    /// <paramref name="toward"/> when the roads lead there, so a drive starts pointing toward its destination.
    /// </summary>
    public static (Vector3 position, Vector3 forward) MarkerPose(JavaMap map, string city, string? toward)
    {
        var data = map.City(city) ?? throw new ArgumentException($"The map has no city {city}.", nameof(city));
        var position = MapSpace.OnGround(map, data.position);
        if (toward != null && RoadRoute.Between(map, city, toward) is { Count: >= 2 } way)
            return (position, Vector3.Normalize(MapSpace.DirectionToWorld(Vector2.Normalize(way[1] - way[0]))));
        var forward = Vector3.UnitZ;
        foreach (var road in map.roads)
        {
            if (road.path.Count < 2) continue;
            Vector2 a, b;
            if (road.from == city) (a, b) = (road.path[0], road.path[1]);
            else if (road.to == city) (a, b) = (road.path[^1], road.path[^2]);
            else continue;
            forward = Vector3.Normalize(MapSpace.DirectionToWorld(Vector2.Normalize(b - a)));
            break;
        }
        return (position, forward);
    }

    static void BuildMarkers(GameManager gm, JavaMap map)
    {
        // The origin's marker faces the way to the stored destination; the others only give a place.
        string origin = Cities.Origin(PreferenceStore.GetString(PrefKeys.KotaAsal));
        string destination = Cities.Destination(PreferenceStore.GetString(PrefKeys.KotaTujuan));
        var parent = new SceneObject("Kota").transform;
        Transform Marker(string city)
        {
            var o = new SceneObject(city, parent);
            var (position, forward) = MarkerPose(map, city, city == origin ? destination : null);
            o.transform.position = position;
            o.transform.LookAt(position + forward);
            return o.transform;
        }
        gm.Jakarta = Marker(Cities.Jakarta);
        gm.Bandung = Marker(Cities.Bandung);
        gm.Semarang = Marker(Cities.Semarang);
        gm.Solo = Marker(Cities.Solo);
        gm.Yogyakarta = Marker(Cities.Yogyakarta);
        gm.Surabaya = Marker(Cities.Surabaya);
        gm.Malang = Marker(Cities.Malang);
        gm.Banyuwangi = Marker(Cities.Banyuwangi);
    }

    /// <summary>At the finish a roadside camera of its own films the bus under the arrival panel.</summary>
    static void FinishFilm(GameManager gm, Engine.Rendering.Camera drive)
    {
        var o = new SceneObject("KameraSinematik");
        var cam = o.AddComponent<Engine.Rendering.Camera>();
        (cam.fieldOfView, cam.farClipPlane, cam.cullingMask) = (50f, drive.farClipPlane, drive.cullingMask);
        var film = o.AddComponent<CinematicCamera>();
        o.SetActive(false);
        var show = gm.PanelFinish!.AddComponent<CinematicOnShow>();
        (show.cinematic, show.gameManager, show.driveCamera) = (film, gm, drive);
    }

    static readonly Material PostMaterial = new("MarkerPost") { color = new Color(0.93f, 0.94f, 0.96f) };

    /// <summary>Two posts and a green banner over the road where the drive starts.</summary>
    static SceneObject StartMarker()
    {
        var root = SceneObject.CreateTemplate("StartPoint");
        Arch(root, new Material("StartBanner") { color = new Color(0.16f, 0.66f, 0.36f) });
        return root;
    }

    /// <summary>A chequered arch over the destination's road end; driving under it finishes the drive.</summary>
    static SceneObject FinishMarker()
    {
        var root = SceneObject.CreateTemplate("FinishPoint");
        // The route finder's goal, and its flag on the minimap.
        root.tag = "destination";
        Arch(root, new Material("FinishBanner") { color = new Color(0.95f, 0.62f, 0.12f) });
        MinimapWorld.AddFlag(root);
        var zone = new SceneObject("FinishZone", root.transform) { tag = "Finish" };
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 3f, 0f);
        box.size = new Vector3(26f, 6f, 26f);
        return root;
    }

    static void Arch(SceneObject root, Material banner)
    {
        var t = root.transform;
        Solid("PostLeft", t, new Vector3(-8f, 3.5f, 0f), new Vector3(0.5f, 7f, 0.5f), PostMaterial);
        Solid("PostRight", t, new Vector3(8f, 3.5f, 0f), new Vector3(0.5f, 7f, 0.5f), PostMaterial);
        Solid("Banner", t, new Vector3(0f, 7.2f, 0f), new Vector3(16.6f, 1.4f, 0.3f), banner);
    }

    static void Solid(string name, Transform parent, Vector3 at, Vector3 size, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        o.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateBox(size, name);
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
