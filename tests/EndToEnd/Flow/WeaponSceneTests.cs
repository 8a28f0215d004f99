/*
 * Enters the weapon scene the way a player does and checks its wiring, prices, lighting, input and
 * labels against the roster, the catalogue and the configuration. Enter does the shared work: it
 * starts the game, passes the menu, loads the scene and returns the run, which the calling test
 * disposes. After that Controller finds the live GameMode and All collects components, hidden ones
 * included, as most panels start closed. The scene opens in edit mode with the shop panel covering
 * the weapon, so tests of the bare weapon view or of a range must first change that state.
 */
using System.Numerics;
using System.Reflection;
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Dynamics;
using FiringLine.Engine.InputSystem;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Rendering;
using FiringLine.Gameplay;
using R3;

namespace FiringLine.EndToEnd;

/// <summary>
/// The real weapon scene, reached from the menu in the headless host: everything the weapon scene
/// controller is wired to exists, once, under the names it listens for.
/// </summary>
public sealed class WeaponSceneTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-e2e-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    private static GameRun Enter(string data, SystemLanguage language = SystemLanguage.English, ControlScheme scheme = ControlScheme.Touch)
    {
        var run = new GameRun(data, language, ("dev-log", ""), GameRun.Controls(scheme));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        MainLoadingUnit.Instance!.LoadGame();
        // Both conditions are needed: while the menu is still loaded, a search by type or button
        // name could also hit the menu's objects, and without the controller there is nothing to
        // test. The three frames after it give the new objects time to run their first updates.
        Assert.True(run.Host.RunUntil(() => SceneManager.GetSceneByBuildIndex(SceneIndex.Menu) is null && Controller is not null, 60));
        run.Host.RunFrames(3);
        return run;
    }

    /// <summary>
    /// Searches afresh on every read and gives null until the weapon scene exists, which is what
    /// lets Enter poll it.
    /// </summary>
    private static GameMode? Controller => EngineObject.FindObjectOfType<GameMode>(includeInactive: true);

    /// <summary>
    /// Fetches all components and filters them by type afterwards, so objects of derived types are
    /// included. A caller that wants the base type alone must exclude the others itself.
    /// </summary>
    private static IEnumerable<T> All<T>() where T : class => EngineObject.FindObjectsOfType<Component>(includeInactive: true).OfType<T>();

    [Fact]
    public void Every_field_of_the_controller_is_set_the_way_the_scene_means_it()
    {
        using var run = Enter(data);
        var mode = Controller!;

        // Every editor field (the ones a copy carries) holds something.
#pragma warning disable SYSLIB0050 // the engine copies exactly the fields not marked [NonSerialized]: the same test tells the editor fields
        var editorFields = typeof(GameMode).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsNotSerialized);
#pragma warning restore SYSLIB0050
        foreach (var field in editorFields)
        {
            var value = field.GetValue(mode);
            Assert.True(value is not null, field.Name + " is empty");
            // A list that was created but never filled would pass the null check, so collections
            // must also hold an entry. A string is not an ICollection, so an empty one passes.
            if (value is System.Collections.ICollection collection)
            {
                Assert.True(collection.Count > 0, field.Name + " has no entries");
            }
        }

        // Takes the number after "weapon_" from each name and expects 0, 1, 2 and so on, which
        // proves that the position in weaponList is the roster index. Other per-weapon lists are
        // indexed by that same number.
        Assert.Equal(Enumerable.Range(0, WeaponRoster.Count), mode.weaponList.Select(w => int.Parse(w.name["weapon_".Length..])));
        Assert.All(mode.weaponList, w => Assert.Same(mode.mainWeaponTrans, w.transform.parent));
        Assert.Equal(WeaponRoster.Count, mode.weaponSelectedList.Count);
        Assert.All(mode.weaponSelectedList, marker => Assert.False(marker.activeSelf));
        // The expected count comes from the shipped parts configuration, so adding a part there
        // needs no change here. Entry 0 must stay the "none" part, because the price test relies
        // on it being free.
        Assert.Equal(Config("parts").GetProperty("partList").GetArrayLength(), mode.partList.Count);
        Assert.Equal(GameMode.GroupPart.none, mode.partList[0].groupPart);
        Assert.Equal(mode.partList.Count, mode.partItemList.Count);
        Assert.Equal(7, mode.camoItemList.Count);
        // Both cost lists must follow the roster order, as the rows are compared by position. The
        // extended reload must also cost more than the plain one for every weapon.
        Assert.Equal(WeaponRoster.All.Select(weapon => weapon.ReloadCost), mode.bulletCostList.Select(row => row.reload));
        Assert.Equal(WeaponRoster.All.Select(weapon => weapon.ReloadCostExtended), mode.bulletCost2List.Select(row => row.reload));
        Assert.All(mode.bulletCostList.Zip(mode.bulletCost2List), rows => Assert.True(rows.Second.reload > rows.First.reload));
        Assert.Equal(2, mode.modeCanvasGroup.Length);
        Assert.All(mode.modeCanvasGroup, Assert.NotNull);
        Assert.Equal(mode.mainWeaponTrans!.position, mode.startPositionTransList.Single().position);
        Assert.Equal("mode_fire", mode.btnToRangeSelect!.GetComponent<VButton>()!.nameObject);
        Assert.False(mode.blinkerImage!.gameObject.activeSelf);
        Assert.True(mode.isEditMode.Value);
        Assert.Equal(0.05f, mode.timePushTrigger);
        Assert.Equal(0.05f, mode.timeBitHammer);

        // The shell template stays out of the scene and carries both cases.
        Assert.True(mode.shellObj!.IsTemplate);
        Assert.NotNull(mode.shellObj.GetComponent<Rigidbody>());
        Assert.NotNull(VLab.findChildObj(mode.shellObj.transform, "shell_handgun_2"));
        Assert.NotNull(VLab.findChildObj(mode.shellObj.transform, "shell_rifle_2"));

        // The pads: the orbit pad turns the view camera round the weapon root; the aiming pad waits for a range.
        var pad = mode.touchPad!;
        Assert.Same(Camera.main!.transform, pad.trans);
        Assert.Equal(mode.mainWeaponTrans.position, pad.pointViewTrans!.position);
        Assert.True(pad.cam!.orthographic);
        Assert.NotNull(pad.cam.GetComponent<DragMapping>());
        Assert.NotNull(pad.zoomUpBtn);
        Assert.NotNull(pad.zoomDownBtn);
        Assert.True(pad.constraints.Y > 0f);

        // The scene opens with the shop over the weapon, so the view settles at its start pose moved by the shop offset.
        Assert.True(pad.isOffset);
        // The offset view is reached over time, so the pose is compared after 0.6 seconds and with
        // a small tolerance.
        run.Host.RunSeconds(0.6f);
        Assert.Equal(pad.startPos + pad.offset, pad.trans!.position, new Vector3Near());
        Assert.Same(mode, mode.touchPadWeapon!.gameMode);
        Assert.Same(pad.cam, mode.touchPadWeapon.cam);
        Assert.False(mode.touchPadWeapon.gameObject.activeSelf);
        // Comes last so that it covers the log of the whole run: start-up, menu, scene load and
        // the settling of the view.
        Assert.DoesNotContain(run.Host.LogSink.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Maps a button name to the number of buttons that must carry it. The test walks the table
    /// inside one run, so the scene is loaded once and not once per row.
    /// </summary>
    public static TheoryData<string, int> ButtonCounts => new()
    {
        { "shot", 1 }, { "aim", 1 }, { "reload_edit", 1 }, { "reload_fire", 1 },
        { "laser_edit", 1 }, { "laser_fire", 1 }, { "light_edit", 1 }, { "light_fire", 1 },
        { "mode_fire", 1 }, { "mode_edit", 1 }, { "back_gamemode", 1 }, { "ads_game", 1 },
        { "hide_main", 1 }, { "show_weapons", 1 }, { "hide_weapons", 1 }, { "show_edit", 1 },
        { "hide_edit", 1 }, { "show_camo", 1 }, { "hide_camo", 1 },

        // The weapon list opens from the weapon view's shop button and from the ranges' weapons button.
        { "show_main", 2 },
    };

    [Fact]
    public void Every_named_control_exists_as_often_as_it_should()
    {
        using var run = Enter(data);
        var mode = Controller!;
        // VButtonLock is a kind of VButton, and many locks share one name and differ by id, so
        // they would spoil a count by name. They are checked by id further down.
        var buttons = All<VButton>().Where(b => b is not VButtonLock).ToList();
        foreach (var (name, count) in ButtonCounts.Select(row => ((string)row[0], (int)row[1])))
        {
            Assert.True(buttons.Count(b => b.nameObject == name) == count, $"{name}: {buttons.Count(b => b.nameObject == name)} buttons");
        }

        // Controls of one mode live in that mode's group.
        Assert.True(VButton.GetButton("reload_edit", 0)!.transform.IsChildOf(mode.modeCanvasGroup[0].transform));
        Assert.True(VButton.GetButton("shot", 0)!.transform.IsChildOf(mode.modeCanvasGroup[1].transform));
        // The count of two alone would also accept both buttons in one group. These two checks
        // demand one in each.
        Assert.Single(buttons, b => b.nameObject == "show_main" && b.transform.IsChildOf(mode.modeCanvasGroup[0].transform));
        Assert.Single(buttons, b => b.nameObject == "show_main" && b.transform.IsChildOf(mode.modeCanvasGroup[1].transform));

        var texts = All<VTextValue>().ToList();
        foreach (var name in new[] { "coin", "ammo_edit", "ammo_fire" })
        {
            Assert.Single(texts, t => t.nameText == name);
        }

        Assert.False(texts.Single(t => t.nameText == "coin").isOtherType);
        Assert.True(texts.Single(t => t.nameText == "ammo_fire").isOtherType);

        // The scene opens with the main shop panel up; every other panel waits hidden.
        var animators = All<VUIAnimator>().ToList();
        foreach (var name in new[] { "main_shop", "weapons", "parts", "camo", "range_select" })
        {
            var panel = Assert.Single(animators, a => a.nameAnimator == name);
            Assert.Equal(name == "main_shop", panel.gameObject.activeSelf);
            // State 1 is the open state and state 0 the closed one, which is why
            // SetState("weapons", 1) opens a panel. The closed state keeps full scale, so a panel
            // hides by becoming inactive and not by shrinking.
            Assert.True(panel.stateList[1].active && !panel.stateList[0].active);
            Assert.Equal(Vector3.One, panel.stateList[0].scale);
        }

        var locks = All<VButtonLock>().ToList();
        AssertIds(locks, "choose", WeaponRoster.Count);
        AssertIds(locks, "part", mode.partList.Count);
        AssertIds(locks, "camo", 7);
        AssertIds(locks, "range", 3);
        for (var i = 0; i < mode.partItemList.Count; i++)
        {
            // Two different numbers are at work: the lock's id is the position in partList, while
            // the item's own id is the one its partList entry holds. They need not be equal.
            Assert.Equal(i, mode.partItemList[i].GetComponent<VButtonLock>()!.id);
            Assert.Equal(mode.partList[i].groupPart, mode.partItemList[i].groupPart);
            Assert.Equal(mode.partList[i].id, mode.partItemList[i].id);
        }

        for (var i = 0; i < mode.camoItemList.Count; i++)
        {
            Assert.Equal(i, mode.camoItemList[i].GetComponent<VButtonLock>()!.id);
            Assert.Equal(GameMode.GroupPart.camo, mode.camoItemList[i].groupPart);
        }

        // Each marker must sit directly under the lock of its own slot, otherwise choosing one
        // weapon would mark another.
        Assert.All(mode.weaponSelectedList.Select((marker, slot) => (marker, slot)), m =>
            Assert.Equal(m.slot, m.marker.transform.parent!.GetComponent<VButtonLock>()!.id));
    }

    /// <summary>
    /// Sorts the ids of one kind and compares them with 0 to count - 1, so the order in the scene
    /// is free but a gap or a repeat fails. With count 3, the ids 2, 0, 1 pass and 0, 1, 1 do not.
    /// </summary>
    private static void AssertIds(List<VButtonLock> locks, string kind, int count) =>
        Assert.Equal(Enumerable.Range(0, count), locks.Where(l => l.nameObject == kind).Select(l => l.id).OrderBy(i => i));

    [Fact]
    public void Parts_cost_the_catalogue_price_times_the_weapon_factor_and_camouflage_the_same_everywhere()
    {
        using var run = Enter(data);
        var mode = Controller!;
        var catalogue = Setting.Instance!.db!;
        var factors = WeaponRoster.All.Select(weapon => weapon.PartPriceFactor).ToArray();
        // The index of the first silencer in partList is also its id among the catalogue's "part"
        // locks, so one number finds both the price and the item.
        var silencer = mode.partList.FindIndex(p => p.groupPart == GameMode.GroupPart.silencer);
        var price = catalogue.lockList.Single(i => i.nameObj == "part" && i.id == silencer).cost;

        var costs = mode.partItemList[silencer].costList;
        Assert.Equal(WeaponRoster.Count, costs.Count);
        for (var slot = 0; slot < WeaponRoster.Count; slot++)
        {
            // Rounds to the nearest ten, and MathF.Round takes an exact half to the even number. A
            // price of 150 with a factor of 1.5 gives 225, then 22.5, then 22, so the cost is 220
            // and not 230. The code that fills costList has to round the same way.
            Assert.Equal((int)MathF.Round(price * factors[slot] / 10f) * 10, costs[slot]);
        }

        // Guards against factors that are all equal, with which the loop above would pass although
        // the weapon made no difference.
        Assert.True(costs[^1] > costs[0]);
        Assert.All(mode.partItemList[0].costList, c => Assert.Equal(0, c));
        for (var id = 0; id < 7; id++)
        {
            var camo = catalogue.lockList.Single(i => i.nameObj == "camo" && i.id == id).cost;
            Assert.All(mode.camoItemList[id].costList, c => Assert.Equal(camo, c));
        }
    }

    [Fact]
    public void The_weapon_view_stands_in_the_showroom_with_its_studio_lights()
    {
        using var run = Enter(data);
        // The ambient light is later compared with that of a range, so it is sampled only after
        // the showroom has become the active scene.
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.Shop, 5));
        var inside = RenderSettings.ambientLight;
        Assert.Equal(AmbientMode.Flat, RenderSettings.ambientMode);
        var room = EngineObject.FindObjectsOfType<SceneActivator>(includeInactive: true).Single(a => a.gameObject.scene!.buildIndex == SceneIndex.Shop);
        Assert.True(room.sceneObjects.Single().activeInHierarchy);
        Assert.True(GameObject.Find("WeaponLights")!.activeInHierarchy);
        Assert.Equal(3, GameObject.Find("WeaponLights")!.GetComponentsInChildren<Light>().Length);

        // On a range the studio lights go out, and the showroom's warm air goes with the showroom.
        Controller!.isEditMode.Value = false;
        // Find may return null once the object is inactive, so not found and found but inactive
        // both count as out. The check stands before ActivateLocation to show that leaving edit
        // mode is enough to put the lights out.
        Assert.False(GameObject.Find("WeaponLights")?.activeInHierarchy ?? false);
        GameScenesController.Instance!.ActivateLocation(0);
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == SceneIndex.StandardRange, 5));
        Assert.NotEqual(inside, RenderSettings.ambientLight);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.ambientMode); // an outdoor sky above, the ground below
        Assert.NotEqual(RenderSettings.ambientSkyColor, RenderSettings.ambientGroundColor);
        Assert.False(room.sceneObjects.Single().activeInHierarchy);
    }

    [Fact]
    public void A_mouse_drag_turns_the_weapon_view_and_the_wheel_zooms()
    {
        using var run = Enter(data);
        var pad = Controller!.touchPad!;
        // The yaw is read after the opening movement has had time to end, so that the difference
        // below comes from the drag.
        run.Host.RunSeconds(1.1f);
        var yaw = pad.rotYAxis;

        // A drag of 360 pixels to the right must raise rotYAxis by 40 to 70. The range leaves room
        // for tuning the speed but catches a reversed or dead axis.
        run.Host.Drag(new Vector2(500, 400), new Vector2(860, 400), 12);
        Assert.InRange(pad.rotYAxis - yaw, 40f, 70f);

        var radius = pad.GetDistance();
        run.Host.PointerMove(0, new Vector2(640, 400));
        run.Host.Scroll(1f);
        // The distance is read after 0.3 seconds, which gives the zoom time to take effect. One
        // positive wheel step must bring the camera more than one unit closer.
        run.Host.RunSeconds(0.3f);
        Assert.True(pad.GetDistance() < radius - 1f);
    }

    [Fact]
    public void Space_fires_through_the_shot_button_or_the_weapon_and_R_reloads()
    {
        // The Touch scheme's keys, which press the on-screen controls.
        using var run = Enter(data, scheme: ControlScheme.Touch);
        var mode = Controller!;
        var published = new List<string>();
        // The two lists tell apart where a key ended up: published holds the names of clicked
        // buttons, pad holds presses on the weapon view. The subscriptions are declared after the
        // run, so they are disposed before it.
        using var bus = VButton.onClick.Subscribe(b => published.Add(b.nameObject));
        var pad = new List<string>();
        using var downs = TouchPad.onDownPointer.Subscribe(_ => pad.Add("down"));
        using var ups = TouchPad.onUpPointer.Subscribe(_ => pad.Add("up"));

        // While the shop covers the weapon view no control takes a key, and the weapon's trigger stays free.
        run.Host.PressKey(KeyCode.R);
        run.Host.PressKey(KeyCode.Space);
        Assert.Empty(published);
        Assert.False(mode.isTrigger.Value);

        // The weapon view: the shot button is on the ranges' controls, so Space presses the weapon itself.
        run.Tap(VButton.GetButton("hide_main", 0)!);
        run.Host.RunSeconds(0.6f);
        // The tap on hide_main is a button click itself, so the lists are emptied before the keys
        // are tried.
        published.Clear();
        pad.Clear();
        // Read before both keys. One press of Space held for 0.2 seconds must cost exactly one
        // round, and the reload asked for by R must not have changed the count by then.
        var rounds = mode.ammoFake.Value;
        run.Host.PressKey(KeyCode.R);
        run.Host.KeyDown(KeyCode.Space);
        run.Host.RunSeconds(0.2f);
        run.Host.KeyUp(KeyCode.Space);
        run.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "reload_edit" }, published);
        Assert.Equal(new[] { "down", "up" }, pad);
        Assert.Equal(rounds - 1, mode.ammoFake.Value);

        // On a range the keys reach the range's own buttons.
        published.Clear();
        pad.Clear();
        // Swaps the two control groups by hand and leaves isEditMode alone, so this part tests how
        // keys find a control and not the change of mode.
        Show(mode.modeCanvasGroup[0], false);
        Show(mode.modeCanvasGroup[1], true);
        // A click on the bus does not tell when the press began, so the pointer events are watched
        // on the button's image: the down must arrive while the key is still held.
        var shot = VButton.GetButton("shot", 0)!.image!;
        var presses = new List<string>();
        using var down = shot.OnPointerDownAsObservable().Subscribe(_ => presses.Add("down"));
        using var up = shot.OnPointerUpAsObservable().Subscribe(_ => presses.Add("up"));
        run.Host.KeyDown(KeyCode.Space);
        run.Host.Step();
        Assert.Equal(new[] { "down" }, presses);
        run.Host.KeyUp(KeyCode.Space);
        run.Host.Step();
        run.Host.PressKey(KeyCode.R);
        // Mouse button 1 is the right button, and on a range it works the aim control.
        run.Host.MouseButtonDown(1);
        run.Host.Step();
        run.Host.MouseButtonUp(1);
        run.Host.Step();
        Assert.Equal(new[] { "down", "up" }, presses);

        // One key, one control: each is worked once, and the weapon view's controls get nothing.
        Assert.Equal(new[] { "shot", "reload_fire", "aim" }, published);
        Assert.Empty(pad);

        // A reload button that does not take the pointer (a reload is running) is not pressed by its key either.
        published.Clear();
        VButton.GetButton("reload_fire", 0)!.image!.raycastTarget = false;
        run.Host.PressKey(KeyCode.R);
        Assert.Empty(published);
    }

    /// <summary>
    /// Sets both values because alpha only makes a group invisible: a transparent group that still
    /// blocks raycasts would go on taking presses.
    /// </summary>
    private static void Show(CanvasGroup group, bool shown)
    {
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }

    [Fact]
    public void Switching_the_language_redraws_a_menu_label_and_a_weapon_scene_label()
    {
        using var run = new GameRun(data, SystemLanguage.English, ("dev-log", ""));
        Assert.True(run.RunUntilScene(SceneIndex.Menu));
        var texts = DLocalizationManager.Instance;
        texts.runtimeLanguageDefinition = false;
        var play = Label(EngineObject.FindObjectsOfType<VButton>().First(b => b.nameObject == "play"));
        Assert.Equal("Play", play.text);

        // The label found before the switch is read again after it, so the text must change in
        // place without a reload of the scene. The return to English matters for the range button,
        // whose English text is expected further down.
        texts.ChangeLanguage("RU");
        Assert.Equal("Играть", play.text);
        texts.ChangeLanguage("EN");

        MainLoadingUnit.Instance!.LoadGame();
        Assert.True(run.Host.RunUntil(() => Controller is not null && SceneManager.GetSceneByBuildIndex(SceneIndex.Menu) is null, 60));
        run.Host.RunFrames(2);
        var toRange = Label(Controller!.btnToRangeSelect!.GetComponent<VButton>()!);
        // The weapon list is closed at this point, so its label is found only when inactive
        // objects are included.
        var weaponName = EngineObject.FindObjectsOfType<VButtonLock>(includeInactive: true).First(b => b.nameObject == "choose" && b.id == 0).transform.Find("Name")!.GetComponent<Text>()!;
        Assert.Equal("To the range", toRange.text);

        DLocalizationManager.Instance.runtimeLanguageDefinition = false;
        DLocalizationManager.Instance.ChangeLanguage("CN");
        Assert.Equal("前往靶场", toRange.text);

        // A label in a hidden panel shows the new language when the panel opens.
        VUIAnimator.SetState("weapons", 1);
        run.Host.Step();
        // The expected text comes from the localisation itself, so a new translation does not
        // break the test. The check after it rules out that both sides are empty.
        Assert.Equal(DLocalizationManager.Instance.GetLocalText("weapon_0"), weaponName.text);
        Assert.NotEqual("", weaponName.text);
    }

    /// <summary>A configuration asset as the game ships it.</summary>
    private static System.Text.Json.JsonElement Config(string name)
    {
        var path = Path.Combine(GameStartup.AssetsRoot, "config", name + ".json");
        // The shipped configuration may hold comments and trailing commas, both of which
        // JsonDocument rejects by default.
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        return System.Text.Json.JsonDocument.Parse(File.ReadAllText(path), options).RootElement;
    }

    private static Text Label(Component button) => button.transform.Find("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// Lets Assert.Equal accept vectors less than 0.001 apart, since a pose reached by movement
    /// seldom matches to the last bit. The hash is constant because two vectors that count as equal
    /// must not have different hashes.
    /// </summary>
    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
