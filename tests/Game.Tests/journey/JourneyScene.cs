using LintasJawa.Content.Life;
using LintasJawa.Content.Roadside;
using LintasJawa.Engine.Audio;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Tests.Journey;

/// <summary>
/// A gameplay controller with its panels and buttons, and a box bus (kinematic, moved by hand) with
/// the journey's watchers, a passenger carrier, a cargo slot and ten seat paths like the real buses':
/// outside the door, the step inside (the fare), the seat (sit a second), the seat again (gone).
/// Places are built along +Z by <see cref="BusStop"/>, <see cref="CargoPoint"/> and <see cref="Zone"/>.
/// </summary>
internal sealed class JourneyScene : IDisposable
{
    public readonly SceneFixture scene = new();
    public readonly GameManager gm;
    public readonly SceneObject bus;
    public readonly VehicleManager vehicle;
    public readonly PenumpangManager penumpang;
    public readonly PickupManager pickup;
    public readonly KapalManager kapal;
    public readonly Transform aboard, cargoSlot, seats;
    public readonly SceneObject controls, topMenu, finishPanel, failedPanel, passengerButton, cargoButton, doorButton, sailButton;
    readonly SceneObject _holder;

    public sealed record Place(SceneObject parent, SceneObject sign, SceneObject content, SceneObject[] passengers);

    public JourneyScene(string origin = "Jakarta", string destination = "Bandung")
    {
        LifeKit.Register();
        DriveScene.Terrain("Terrain2");
        PreferenceStore.SetInt(PrefKeys.Currency, 1000);
        PreferenceStore.SetString(PrefKeys.KotaAsal, origin);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, destination);

        bus = new SceneObject("Bus") { tag = "Player" };
        bus.AddComponent<RigidBody>().isKinematic = true;
        var hull = bus.AddComponent<BoxCollider>();
        hull.size = new Vector3(2.5f, 3f, 10f);
        hull.center = new Vector3(0f, 1.5f, 0f);
        vehicle = bus.AddComponent<VehicleManager>();
        aboard = new SceneObject("PenumpangNaik", bus.transform).transform;
        cargoSlot = new SceneObject("CargoSlot", bus.transform).transform;
        cargoSlot.localPosition = new Vector3(0f, 3.2f, 0f);
        penumpang = bus.AddComponent<PenumpangManager>();
        penumpang.pickupPoint = aboard;
        pickup = bus.AddComponent<PickupManager>();
        pickup.pickupPoint = cargoSlot;
        kapal = bus.AddComponent<KapalManager>();
        seats = new SceneObject("Seats", bus.transform).transform;
        SeatPaths();

        _holder = new SceneObject("GameManager");
        _holder.SetActive(false);
        gm = _holder.AddComponent<GameManager>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject Ui(string name, bool shown)
        {
            var o = new SceneObject(name, canvas.transform);
            o.SetActive(shown);
            return o;
        }
        gm.PanelKontrol = controls = Ui("PanelKontrol", true);
        gm.PanelTopMenu = topMenu = Ui("PanelTopMenu", true);
        gm.PanelFinish = finishPanel = Ui("PanelFinish", false);
        var money = new SceneObject("Money", finishPanel.transform).AddComponent<Text>();
        money.text = "0";
        finishPanel.AddComponent<MoneyFinish>().Money = money;
        gm.PanelFailed = failedPanel = Ui("PanelFailed", false);
        gm.ButtonBukaPintu = passengerButton = Ui("ButtonBukaPintu", false);
        gm.ButtonPickup = cargoButton = Ui("ButtonPickup", false);
        gm.ButtonPintuKapal = doorButton = Ui("ButtonPintuKapal", false);
        gm.ButtonKapal = sailButton = Ui("ButtonKapal", false);
        gm.screenFade = new SceneObject("screenFade", canvas.transform).AddComponent<Image>();
        gm.screenFade.color = new Engine.Rendering.Color(0f, 0f, 0f, 0f);
    }

    /// <summary>Creates the controller and runs its first frame.</summary>
    public JourneyScene Start()
    {
        _holder.SetActive(true);
        scene.Step();
        return this;
    }

    public int wallet => PreferenceStore.GetInt(PrefKeys.Currency);

    /// <summary>Puts the bus at <paramref name="z"/> on the road and runs a few physics steps there.</summary>
    public void BusAt(float z, int frames = 4)
    {
        bus.transform.position = new Vector3(0f, 0f, z);
        scene.Step(frames);
    }

    /// <summary>
    /// A bus stop at <paramref name="z"/>: [0] the sign zone over the bus's lane, [1] the passenger group
    /// on the verge, one passenger per seat number, [2] a shelter. A seat without a path on the bus
    /// keeps a short path of its own into the door, with no fare on it.
    /// </summary>
    public Place BusStop(float z, float signTiltDegrees = 0f, params int[] seatNumbers)
    {
        var parent = new SceneObject("Halte " + z);
        parent.transform.position = new Vector3(0f, 0f, z);
        var sign = SignZone(parent, "Penumpang", signTiltDegrees);
        var group = new SceneObject("PenumpangGroup", parent.transform);
        group.transform.localPosition = new Vector3(-5f, 0f, 0f);
        new SceneObject("Halte", parent.transform).transform.localPosition = new Vector3(-6f, 0f, 0f);

        var passengers = new SceneObject[seatNumbers.Length];
        for (int i = 0; i < seatNumbers.Length; i++)
        {
            var person = SceneObject.Instantiate(Templates.Load(LifeKit.People[i % LifeKit.People.Count])!, group.transform);
            person.name = "Penumpang " + seatNumbers[i];
            person.transform.localPosition = new Vector3(0f, 0f, i * 1.2f);
            person.AddComponent<AudioSource>();
            person.AddComponent<PenumpangMover>().sound = Content.Sounds.KitSounds.Coin;
            var follower = person.AddComponent<WaypointMover>();
            follower.enabled = false;
            follower.penumpang = true;
            follower.tempatDuduk = seatNumbers[i];
            follower.movementSpeed = 3f;
            follower.waypointActivationDistance = 0.2f;
            follower.dynamicWaypointsUpdate = true;
            if (seatNumbers[i] is < 1 or > WaypointMover.SeatCount)
                follower.waypointsHolder = Path(parent.transform, "OwnPath " + i, (new Vector3(-2f, 0f, 0f), ""), (new Vector3(-1f, 0f, 0f), ""));
            passengers[i] = person;
        }
        return new Place(parent, sign, group, passengers);
    }

    /// <summary>A cargo point at <paramref name="z"/>: [0] the sign zone, [1] the crate, [2] a stall.</summary>
    public Place CargoPoint(float z)
    {
        var parent = new SceneObject("Barang " + z);
        parent.transform.position = new Vector3(0f, 0f, z);
        var sign = SignZone(parent, "Pickup", 0f);
        var crate = new SceneObject("Barang", parent.transform);
        crate.transform.localPosition = new Vector3(-5f, 0f, 0f);
        crate.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        new SceneObject("Warung", parent.transform).transform.localPosition = new Vector3(-7f, 0f, 0f);
        return new Place(parent, sign, crate, Array.Empty<SceneObject>());
    }

    /// <summary>
    /// The kit's ferry with its bow at <paramref name="z"/>, facing the bus (toward -Z), its crossing
    /// (disabled, as in a harbour) running <paramref name="crossing"/> metres on along +Z and ending in "Hilang", and its crossing back.
    /// </summary>
    public SceneObject Ferry(float z, float crossing = 30f)
    {
        RoadsideKit.Register();
        var ship = SceneObject.Instantiate(Templates.Load(RoadsideKit.Ferry)!);
        ship.transform.SetPositionAndRotation(new Vector3(0f, -Harbour.FerryDeck, z + Harbour.FerryLength / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var path = Path(null, "Crossing", (ship.transform.position + new Vector3(0f, 0f, crossing * 0.5f), ""), (ship.transform.position + new Vector3(0f, 0f, crossing), "Hilang"));
        var follower = ship.AddComponent<WaypointMover>();
        follower.enabled = false;
        follower.waypointsHolder = path;
        follower.movementSpeed = 10f;
        var back = Path(null, "Crossing back", (ship.transform.position + new Vector3(0f, 0f, crossing * 0.5f), ""), (ship.transform.position, "Hilang"));
        ship.AddComponent<KapalWalk>().returnPath = back;
        return ship;
    }

    /// <summary>A trigger zone tagged <paramref name="tag"/> over the road at <paramref name="z"/>.</summary>
    public SceneObject Zone(string tag, float z)
    {
        var zone = new SceneObject(tag + " " + z) { tag = tag };
        zone.transform.position = new Vector3(0f, 0f, z);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 2f, 0f);
        box.size = new Vector3(8f, 4f, 12f);
        return zone;
    }

    static SceneObject SignZone(SceneObject parent, string tag, float tiltDegrees)
    {
        var sign = new SceneObject("Tanda", parent.transform) { tag = tag };
        sign.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        var box = sign.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 2f, 0f);
        box.size = new Vector3(6f, 4f, 12f);
        return sign;
    }

    void SeatPaths()
    {
        var holder = new SceneObject("Waypoint", bus.transform) { tag = "Waypoint" };
        var manager = holder.AddComponent<WaypointManager>();
        var paths = new WaypointsHolder[WaypointMover.SeatCount];
        for (int i = 0; i < paths.Length; i++)
        {
            var seat = new Vector3(0.6f, 0.6f, 3f - i * 0.7f);
            new SceneObject("Seat" + (i + 1), seats).transform.localPosition = seat;
            paths[i] = Path(holder.transform, "waypoint" + (i + 1),
                (new Vector3(-2.5f, 0f, 3.5f), ""), (new Vector3(-0.8f, 0.6f, 3.5f), "PlaySound"), (seat, "Sit"), (seat, "Hilang"));
            paths[i].waypoints[2]!.delay = 1f;
        }
        (manager.waypoint1, manager.waypoint2, manager.waypoint3, manager.waypoint4, manager.waypoint5) = (paths[0], paths[1], paths[2], paths[3], paths[4]);
        (manager.waypoint6, manager.waypoint7, manager.waypoint8, manager.waypoint9, manager.waypoint10) = (paths[5], paths[6], paths[7], paths[8], paths[9]);
    }

    static WaypointsHolder Path(Transform? parent, string name, params (Vector3 at, string message)[] points)
    {
        var path = new SceneObject(name, parent);
        var holder = path.AddComponent<WaypointsHolder>();
        foreach (var (at, message) in points)
        {
            var o = new SceneObject("Point", path.transform);
            o.transform.localPosition = at;
            var w = o.AddComponent<Waypoint>();
            w.callFunction = message;
            holder.waypoints.Add(w);
        }
        return holder;
    }

    public void Dispose() => scene.Dispose();
}
