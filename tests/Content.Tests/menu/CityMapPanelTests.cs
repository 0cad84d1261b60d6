/*
 * Drives the menu's city map panel as a player would, with simulated mouse clicks, and checks the
 * route boxes, the stored preferences, the fare text and the drawn route. OpenMap builds a canvas
 * with the panel between two neighbours, opens it and turns city names into screen points for the
 * tests to click. PreferenceStore links the steps: a route stored before OpenMap is created is the
 * one the panel opens on, and accepted taps write back to it. One further test checks the painted
 * outline against the map data without opening a panel.
 */
using LintasJawa.Content.Map;
using LintasJawa.Content.Menu;
using LintasJawa.Engine.Physics;
using LintasJawa.Engine.Storage;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;
using LintasJawa.Game.Menu;

namespace LintasJawa.Content.Tests.Menu;

public sealed class CityMapPanelTests
{
    /// <summary>The panel under a scaled menu canvas, opened as the menu's map button does.</summary>
    sealed class OpenMap
    {
        readonly SceneFixture _scene;
        public readonly SceneObject canvas, root;
        public readonly PilihKota pilih;
        public readonly CityMapView view;
        public readonly MapCameraPick pick;

        public OpenMap(SceneFixture scene)
        {
            _scene = scene;
            canvas = scene.Spawn("CanvasMenu");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            new SceneObject("PanelGarasi", canvas.transform).AddComponent<RectTransform>().Stretch(); // a menu panel built after the map
            root = CityMapPanel.Build(canvas.transform);
            // This sibling is added after the map, so it would be the last child and lie over the
            // map unless opening the panel moves the map to the end. The closing test relies on
            // that.
            new SceneObject("PanelSetting", canvas.transform).AddComponent<RectTransform>().Stretch();
            Assert.False(root.activeSelf, "the panel is built closed");
            root.SetActive(true);
            // A frame has to run after activation so that the components can start before a test
            // reads or taps them.
            scene.Step();
            pilih = root.GetComponent<PilihKota>()!;
            view = root.GetComponent<CityMapView>()!;
            pick = root.GetComponentInChildren<MapCameraPick>()!;
        }

        /// <summary>
        /// Single throws when a city is missing or appears twice, so a broken city list fails here
        /// rather than giving a wrong position.
        /// </summary>
        SceneObject City(string name) => view.cities.Single(c => c.name == name);

        /// <summary>Where a city's marker shows on the screen.</summary>
        public Vector2 OnScreen(string city)
        {
            var camera = pick.mapCamera!;
            var p = camera.WorldToScreenPoint(City(city).transform.position);
            var r = pick.GetComponent<RectTransform>()!.screenRect;
            // The camera's picture is shown inside a UI rectangle, so its pixels are scaled to
            // that rectangle and shifted by its corner. A marker a quarter of the way across
            // pixelWidth lands at r.x plus a quarter of r.width, whatever the camera's resolution.
            return new Vector2(r.x + p.X / camera.pixelWidth * r.width, r.y + p.Y / camera.pixelHeight * r.height);
        }

        /// <summary>
        /// Moving, pressing and releasing each get a frame of their own, so the UI sees the pointer
        /// arrive, go down and come up as separate states. The two frames at the end give the
        /// reaction time to show before the test asserts.
        /// </summary>
        public void Click(Vector2 at)
        {
            _scene.input.MoveMouse(at);
            _scene.Step();
            _scene.input.SetMouseButton(0, true);
            _scene.Step();
            _scene.input.SetMouseButton(0, false);
            _scene.Step(2);
        }

        public void Tap(string city) => Click(OnScreen(city));

        /// <summary>
        /// Presses the middle of the element at a path below the panel's root. A wrong path makes
        /// Find return null and the test stops with an exception.
        /// </summary>
        public void Press(string path) => Click(root.transform.Find(path)!.gameObject.GetComponent<RectTransform>()!.screenRect.center);
    }

    [Fact]
    public void TheMapHasEightCitiesNamedAsTheCityTableOnTheMapLayerOnly()
    {
        using var scene = new SceneFixture();
        var map = new OpenMap(scene);

        // This comparison is ordered: the view's cities must follow the order of Cities.Names,
        // because cityRings is matched to those names by index in another test.
        Assert.Equal(Cities.Names, map.view.cities.Select(c => c.name));
        var colliders = map.view.mapWorld!.GetComponentsInChildren<Collider>();
        // Both sides are sorted because the order of colliders in the hierarchy does not matter.
        // One extra collider anywhere in the map world would still fail the test, as it would make
        // the lists differ.
        Assert.Equal(Cities.Names.OrderBy(n => n), colliders.Select(c => c.gameObject.name).OrderBy(n => n));
        Assert.All(colliders, c => Assert.Equal(CityMapWorld.Layer, c.gameObject.layer));
        // East stays right of west and north above south, as on the island.
        var screen = Cities.Names.ToDictionary(n => n, map.OnScreen);
        Assert.True(screen["Jakarta"].X < screen["Semarang"].X && screen["Semarang"].X < screen["Surabaya"].X && screen["Surabaya"].X < screen["Banyuwangi"].X);
        // Screen Y grows downwards, so the northern city of each pair has the smaller value.
        Assert.True(screen["Semarang"].Y < screen["Yogyakarta"].Y && screen["Surabaya"].Y < screen["Malang"].Y);
    }

    [Fact]
    public void ThePaintedIslandHoldsEveryRoadAndCity()
    {
        var map = JavaMap.Island;
        // Roads are checked at sampled points 40 apart as well as at their corners' surroundings,
        // since a long straight stretch could cut across a bay between two corners on land.
        foreach (var road in map.roads)
            foreach (var p in road.Samples(40f))
                Assert.True(Inside(p, JavaOutline.Java), $"road {road.id} runs over the sea at {p}");
        foreach (var city in map.cities)
            Assert.True(Inside(city.position, JavaOutline.Java), $"{city.name} lies on the island");
        foreach (var (centre, radius) in JavaOutline.Volcanoes)
            Assert.True(map.roads.All(r => r.DistanceTo(centre) > radius), $"the volcano at {centre} leaves the roads clear");
        foreach (var ferry in map.ferries)
        {
            // The far end of the ferry must lie off Java, and a further step must reach land: 60
            // to the north for Madura, or 80 to the east for Bali. The step allows the crossing to
            // end just short of the other island's outline.
            var across = new Vector2(ferry.across[0], ferry.across[1]);
            Assert.False(Inside(across, JavaOutline.Java), "a ferry crosses to another island");
            Assert.True(Inside(across + new Vector2(0f, -60f), JavaOutline.Madura) || Inside(across + new Vector2(80f, 0f), JavaOutline.Bali),
                $"the ferry from {ferry.region} lands on Madura or Bali");
        }
    }

    /// <summary>
    /// Even-odd test: counts the polygon edges that a ray from p towards greater X crosses, and an
    /// odd count means inside. For a square from (0,0) to (10,10) and p = (5,5), the edge at x = 0
    /// is not to the right but the edge at x = 10 is, giving one flip and true. An empty polygon
    /// gives false.
    /// </summary>
    static bool Inside(Vector2 p, IReadOnlyList<Vector2> polygon)
    {
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge from last to first
        // is tested too.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts only when its ends lie on different sides of p.Y. That leaves out
            // horizontal edges, for which the division would be by zero, and makes a ray through a
            // shared corner count consistently.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    [Fact]
    public void EveryCityCanBeTappedWhereItIsDrawn()
    {
        using var scene = new SceneFixture();
        var map = new OpenMap(scene);
        // Collects both boxes after each tap. Taps alternate between the ends, so the third,
        // Semarang, replaces only the origin and leaves Bandung, and the fourth, Solo, then
        // replaces Bandung.
        var shown = new List<(string, string)>();

        // Origin, destination, origin, ...: each tap lands on the city drawn there.
        foreach (var city in Cities.Names)
        {
            map.Tap(city);
            shown.Add((map.pilih.KotaAsal!.text, map.pilih.KotaTujuan!.text));
        }

        // With nothing stored the boxes open on the route the menu stores first, Jakarta to Bandung.
        Assert.Equal(new[]
        {
            ("Jakarta", "Bandung"), ("Jakarta", "Bandung"), ("Semarang", "Bandung"), ("Semarang", "Solo"),
            ("Yogyakarta", "Solo"), ("Yogyakarta", "Surabaya"), ("Malang", "Surabaya"), ("Malang", "Banyuwangi"),
        }, shown);
    }

    [Fact]
    public void SemarangThenSoloIsStoredShownAndPriced()
    {
        using var scene = new SceneFixture();
        var map = new OpenMap(scene);

        map.Tap(Cities.Semarang);
        Assert.True(map.root.transform.Find("IndikatorTujuan")!.gameObject.activeSelf, "after the origin the hint asks for the destination");
        map.Tap(Cities.Solo);

        Assert.Equal(Cities.Semarang, PreferenceStore.GetString(PrefKeys.KotaAsal));
        Assert.Equal(Cities.Solo, PreferenceStore.GetString(PrefKeys.KotaTujuan));
        Assert.True(map.root.transform.Find("IndikatorAsal")!.gameObject.activeSelf, "then it asks for an origin again");
        Assert.Equal("Tarif 200", map.view.fareText!.text);
        Assert.True(map.view.routeLine!.enabled, "an arc joins the two ends");
        // Pairs each city name with the material of the ring at the same index. The materials are
        // then compared by reference, so the view must assign its own shared ring materials and
        // not copies.
        var rings = Cities.Names.Select((n, i) => (n, map.view.cityRings[i].sharedMaterial)).ToDictionary(x => x.n, x => x.sharedMaterial);
        Assert.Same(map.view.ringAsal, rings[Cities.Semarang]);
        Assert.Same(map.view.ringTujuan, rings[Cities.Solo]);
        Assert.Same(map.view.ringIdle, rings[Cities.Jakarta]);
    }

    [Fact]
    public void TheRouteBoxesOpenOnTheStoredRoute()
    {
        using var scene = new SceneFixture();
        // The route has to be stored before OpenMap is created, because its constructor already
        // opens the panel and runs the first frame.
        PreferenceStore.SetString(PrefKeys.KotaAsal, Cities.Semarang);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, Cities.Solo);
        var map = new OpenMap(scene);

        Assert.Equal((Cities.Semarang, Cities.Solo), (map.pilih.KotaAsal!.text, map.pilih.KotaTujuan!.text));
        Assert.Equal("Tarif 200", map.view.fareText!.text);
        Assert.True(map.view.routeLine!.enabled, "the stored route is marked before any tap");

        // The shown destination is the other end of the route, so it is refused as the origin.
        map.Tap(Cities.Solo);
        Assert.Equal(Cities.Semarang, map.pilih.KotaAsal.text);
        // The flag stays false while an origin is awaited, so the next tap after a refusal still
        // chooses the origin.
        Assert.False(map.pilih.clicIndikatorTujuandOnce, "a refused tap does not move on to the destination");
    }

    [Theory]
    [InlineData("Jakarta", "Bandung")]    // one road
    [InlineData("Jakarta", "Surabaya")]   // across three provinces, by way of other cities
    [InlineData("Banyuwangi", "Bandung")] // the whole island, drawn from the east
    public void TheHighlightedRouteRunsAlongTheRoads(string from, string to)
    {
        using var scene = new SceneFixture();
        PreferenceStore.SetString(PrefKeys.KotaAsal, from);
        PreferenceStore.SetString(PrefKeys.KotaTujuan, to);
        var map = new OpenMap(scene);
        var line = map.view.routeLine!;
        var root = map.view.mapWorld!.transform;
        var island = JavaMap.Island;

        Assert.True(line.enabled && line.positionCount >= 2, "the route is drawn");
        // The line holds world positions. They are brought into the map world's local space first,
        // because both RouteHeight and CityMapWorld.ToMap are applied to coordinates relative to
        // its root.
        var points = Enumerable.Range(0, line.positionCount).Select(i => root.InverseTransformPoint(line.GetPosition(i))).ToArray();
        Assert.All(points, p => Assert.True(MathF.Abs(p.Y - CityMapWorld.RouteHeight) < 1e-3f, $"the line lies flat on the map, not arched ({p.Y:0.00})"));
        var onMap = points.Select(CityMapWorld.ToMap).ToArray();
        foreach (var p in onMap)
        {
            // Distance to the nearest road of the whole island, as a route may pass over several
            // roads and the test does not say which.
            float off = island.roads.Min(r => r.DistanceTo(p));
            Assert.True(off < 1f, $"every point of the line is on a road ({p} is {off:0} m off)");
        }
        // Midway along each stretch too: a straight cut across the sea between two road points would show here.
        for (int i = 1; i < onMap.Length; i++)
        {
            var mid = (onMap[i - 1] + onMap[i]) * 0.5f;
            Assert.True(island.roads.Min(r => r.DistanceTo(mid)) < 1f, $"the line follows the roads between {onMap[i - 1]} and {onMap[i]}");
        }
        // Checking both ends also fixes the direction: a line drawn from destination to origin
        // would lie on the roads but fail here.
        Assert.True(Vector2.Distance(onMap[0], island.City(from)!.position) < 1f, "it starts at the origin");
        Assert.True(Vector2.Distance(onMap[^1], island.City(to)!.position) < 1f, "it ends at the destination");
    }

    [Fact]
    public void TapsOffTheCitiesChooseNothing()
    {
        using var scene = new SceneFixture();
        var map = new OpenMap(scene);
        var picture = map.pick.GetComponent<RectTransform>()!.screenRect;

        map.Click(new Vector2(picture.x + 30f, picture.y + 30f));                // the sea in the north-west corner
        map.Click((map.OnScreen(Cities.Semarang) + map.OnScreen(Cities.Surabaya)) * 0.5f); // land between two cities
        map.Press("PanelRute");                                                  // the route card below the map

        Assert.Equal((Cities.Jakarta, Cities.Bandung), (map.pilih.KotaAsal!.text, map.pilih.KotaTujuan!.text));
        // The boxes alone cannot prove this, since they show Jakarta and Bandung even when the
        // store is empty. The missing key shows that no tap wrote a route.
        Assert.False(PreferenceStore.HasKey(PrefKeys.KotaAsal), "nothing is stored");
        Assert.False(map.pilih.clicIndikatorTujuandOnce);
    }

    [Theory]
    [InlineData("TombolTutup")]
    [InlineData("PanelRute/TombolSelesai")]
    public void ClosingThePanelPutsTheMapAwayAndReopeningBringsItBack(string button)
    {
        using var scene = new SceneFixture();
        var map = new OpenMap(scene);
        // The last child is drawn over its siblings. PanelSetting was added after the map, so this
        // holds only if opening the panel moved it to the end.
        Assert.Same(map.root.transform, map.canvas.transform.GetChild(map.canvas.transform.childCount - 1));
        Assert.True(map.view.mapWorld!.activeSelf, "the map world is up while the panel shows");

        map.Press(button);

        Assert.False(map.root.activeSelf);
        Assert.False(map.view.mapWorld.activeSelf, "the map and its camera rest while the panel is closed");
        Assert.DoesNotContain(scene.logLines, l => l.Contains("not started", StringComparison.Ordinal));
        // The screen point is still worked out from the resting camera, so the click goes exactly
        // where the city was drawn and the missing key cannot be blamed on a bad aim. The same tap
        // succeeds after reopening.
        map.Tap(Cities.Semarang);
        Assert.False(PreferenceStore.HasKey(PrefKeys.KotaAsal), "a closed map takes no taps");

        map.root.SetActive(true);
        scene.Step();
        Assert.True(map.view.mapWorld.activeSelf);
        map.Tap(Cities.Semarang);
        Assert.Equal(Cities.Semarang, PreferenceStore.GetString(PrefKeys.KotaAsal));
    }
}
