using System.Collections;
using LintasJawa.Content.Ads;
using LintasJawa.Content.Buses;
using LintasJawa.Content.Gameplay;
using LintasJawa.Content.Kit;
using LintasJawa.Content.Sounds;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Menu;
using static LintasJawa.Content.Kit.Palette;
using static LintasJawa.Content.Kit.UiKit;

namespace LintasJawa.Content.Menu;

/// <summary>
/// The menu scene: the <see cref="MenuManager"/> with the garage's catalogue, the turning stand and the
/// camera that films it, and one canvas holding every panel, drawn in this order: the title picture,
/// home, the garage, the top bar, the settings, about and coming-soon panels, the city map, the shop
/// and confirmation dialogs, the daily-reward dialog and the loading panel.
/// </summary>
public static partial class MenuSceneBuilder
{
    public const string Name = "Menu";

    /// <summary>The picture the garage camera draws into: the stage's shape on screen, at a size software drawing keeps up with.</summary>
    public const int StageWidth = 960, StageHeight = 500;

    public static IEnumerator Build(Scene scene)
    {
        var menuObject = new SceneObject("MenuManager");
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent<MenuManager>();
        menu.kliksound = KitSounds.Click;
        Catalogue(menu);
        yield return null;

        var stage = Stage(menu);
        yield return null;

        var canvasObject = new SceneObject("CanvasMenu");
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.transform;

        var picture = Raw("Latar", canvas, MenuArt.TitlePicture(LoadingSceneBuilder.PictureWidth, LoadingSceneBuilder.PictureHeight));
        picture.Fill();
        yield return null;

        menu.CanvasHome = Home(canvas, menu);
        // House ads on home, bottom left under the tiles; the manager sits on the canvas so it keeps
        // running while another panel covers home.
        HouseAdsPanel.Place(canvas, menu.CanvasHome.transform, HouseAdsPanel.CardSize,
            (rt, size) => rt.BottomLeft(64f, 28f, size));
        menu.CanvasGarage = Garage(canvas, menu, stage);
        TopBar(canvas, menu);
        yield return null;

        menu.CanvasSettings = Settings(canvas, menu);
        menu.CanvasAbout = About(canvas, menu);
        menu.CanvasGallery = MediaPanels.Gallery(canvas, menu.TombolHome, out _);
        menu.CanvasMP3 = MediaPanels.Music(canvas, canvas, menu.TombolHome, out _);
        menu.CanvasVideo = MediaPanels.Video(canvas, menu.TombolHome, out _);
        yield return null;

        var map = CityMapPanel.Build(canvas);
        map.SetActive(false);
        EnsureWayBack(map, menu.TombolHome);
        // The map's own close and done buttons hide it; the menu must come back behind it.
        foreach (var b in map.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.name is "TombolTutup" or "TombolSelesai") b.onClick.AddListener(menu.TombolHome);
        menu.CanvasMap = map;
        menu.MapCamera = FindInScene(scene, CityMapWorld.CameraName);
        menu.canDrive = DrivableRoutes.CanDriveStored;

        menu.Shop = Shop(canvas, menu);
        menu.konfirmasibus = ConfirmPurchase(canvas, menu);
        menu.konfirmasi = ConfirmDelete(canvas, menu);

        // The dialog decides for itself whether it opens as the menu starts.
        var daily = DailyRewardPanel.Build(canvas);
        EnsureWayBack(daily, () => daily.SetActive(false));
        menu.CanvasDailyReward = daily;

        menu.CanvasLoading = LoadingPanel(canvas, menu);
    }

    /// <summary>The garage's six parallel arrays, from the bus catalogue: index = "CarID", as in the drive's vehicle list.</summary>
    static void Catalogue(MenuManager menu)
    {
        var entries = BusCatalog.Entries;
        menu.vehicles = VehicleList.Templates();
        menu.vehicleNames = entries.Select(e => e.name).ToArray();
        menu.Values = entries.Select(e => e.price).ToArray();
        menu.vehicleMaterial = entries.Select(e => (Material?)e.bodyMaterial).ToArray();
        menu.vehicleKaca = entries.Select(e => (Material?)e.glassMaterial).ToArray();
        menu.vehicleLivery = entries.Select(e => (Texture?)e.defaultLivery).ToArray();
    }

    /// <summary>A lit floor, the turning stand with the vehicle's place on it, and the camera filming it into a picture.</summary>
    static RenderTexture Stage(MenuManager menu)
    {
        var sun = new SceneObject("Sun");
        sun.transform.rotation = VectorMath.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var root = new SceneObject("Garasi");
        var floor = new SceneObject("Lantai", root.transform);
        floor.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateCylinder(40f, 0.1f, 48, "GarageFloor");
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("GarageFloor") { color = new Color(0.2f, 0.22f, 0.28f) };
        floor.transform.localPosition = new Vector3(0f, -0.05f, 0f);

        var plinth = new SceneObject("Alas", root.transform);
        plinth.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateCylinder(8.2f, 0.3f, 64, "GaragePlinth");
        plinth.AddComponent<MeshRenderer>().sharedMaterial = new Material("GaragePlinth") { color = new Color(0.98f, 0.58f, 0.12f) };
        plinth.transform.localPosition = new Vector3(0f, 0.15f, 0f);

        var table = new SceneObject("Panggung", root.transform);
        table.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        table.transform.localRotation = VectorMath.Euler(0f, -35f, 0f);
        var stand = table.AddComponent<GarageStand>();
        var top = new SceneObject("Piringan", table.transform);
        top.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.CreateCylinder(7.8f, 0.06f, 64, "GarageTable");
        top.AddComponent<MeshRenderer>().sharedMaterial = new Material("GarageTable") { color = new Color(0.78f, 0.8f, 0.84f) };
        top.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        var spot = new SceneObject("RespawnPoint", table.transform);
        spot.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        menu.RespawnPoint = spot.transform;

        var texture = new RenderTexture(StageWidth, StageHeight, "GarageStage");
        var cameraObject = new SceneObject("GarageCamera");
        cameraObject.transform.position = new Vector3(0f, 4.6f, -17.5f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.5f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 34f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.11f, 0.12f, 0.17f);
        camera.targetTexture = texture;
        // Filming starts when the garage opens.
        cameraObject.SetActive(false);
        menu.GarageCamera = cameraObject;
        stand.spot = spot.transform;
        stand.view = cameraObject.transform;
        stand.focus = new Vector3(0f, 1.5f, 0f);
        return texture;
    }

    /// <summary>
    /// A panel from elsewhere that has no control of its own yet still must not trap the player: it
    /// gets a back button. A panel with any button of its own is left as it is.
    /// </summary>
    static void EnsureWayBack(SceneObject panel, Action back)
    {
        if (panel.GetComponentInChildren<Button>(includeInactive: true) != null) return;
        if (panel.GetComponent<RectTransform>() == null) panel.AddComponent<RectTransform>().Stretch();
        var dim = Box("Latar", panel.transform, Dim);
        dim.Fill();
        dim.raycastTarget = true;
        var card = Box("Kartu", panel.transform, Panel, 26f, shadow: true).Centre(0f, 0f, new(520f, 260f));
        Label("Pesan", card.transform, "Segera hadir", TypeScale.Title, Ink, FontStyle.Bold, TextAnchor.MiddleCenter)
            .BandTop(50f, 60f);
        var button = TextButton("TombolKembali", card.transform, "KEMBALI", Accent, Dark, 22f, back, UIIcon.Back);
        button.Face().AtBottom(0.5f, 36f, new(240f, 60f));
    }

    /// <summary>An object by name anywhere in the scene being built, inactive ones included.</summary>
    static SceneObject? FindInScene(Scene scene, string name)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            var found = FindBelow(root, name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindBelow(SceneObject o, string name)
    {
        if (o.name == name) return o;
        for (int i = 0; i < o.transform.childCount; i++)
        {
            var found = FindBelow(o.transform.GetChild(i).gameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
