/*
 * Pins what EngineObject.Instantiate copies and what it shares. Template builds a small hierarchy
 * whose Gun components point at each other, at child objects and at one object outside; the tests
 * clone it and check that inner references lead into the clone, outer ones stay, and containers
 * are new. The remaining tests cover when clones wake, where they are placed under a parent, and
 * the border between templates and scene objects.
 */
namespace Fuseline.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A class, so two list entries can be the same instance; the copy has to keep that sharing
    /// without sharing with the template.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public GameObject? item;
        public int ammo;
    }

    /// <summary>
    /// A struct holding a reference: copying its bits alone would leave point aimed at the
    /// template's muzzle.
    /// </summary>
    private struct Aim
    {
        public Transform? point;
        public float spread;
    }

    private sealed class Gun : MonoBehaviour
    {
        public List<Slot> slots = new();
        public Aim aim;
        public Transform? muzzle;
        public GameObject? owner;
        public List<Gun> team = new();
        public Gun[] pair = [];
        public GameObject? outside;
        /// <summary>
        /// Shows whether Awake ran. As a public field it is copied too, so a clone starts from its
        /// source's count.
        /// </summary>
        public int awakes;
        protected override void Awake() => awakes++;
    }

    private sealed class Tally : MonoBehaviour
    {
        /// <summary>
        /// Readonly fields with a non-default comparer: a copy rebuilt with the default comparer
        /// would stop finding keys in another case.
        /// </summary>
        public readonly Dictionary<string, Transform> marks = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Soldier &gt; Arm &gt; Muzzle, with a Gun on the first two. The references go up, down, to
    /// the holder itself and out of the hierarchy, and pass through fields, a list, an array, a
    /// class and a struct.
    /// </summary>
    private static (GameObject root, Gun rootGun, Gun childGun, GameObject muzzle) Template(GameObject outside)
    {
        var root = GameObject.CreateTemplate("Soldier");
        var arm = GameObject.CreateTemplate("Arm");
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = new Vector3(0, 1, 0);
        var muzzle = GameObject.CreateTemplate("Muzzle");
        muzzle.transform.SetParent(arm.transform, false);
        var rootGun = root.AddComponent<Gun>();
        var childGun = arm.AddComponent<Gun>();
        rootGun.muzzle = muzzle.transform;
        rootGun.owner = root;
        rootGun.team = [rootGun, childGun];
        // In the opposite order to team, so a copy that merely collects the guns in hierarchy
        // order fails.
        rootGun.pair = [childGun, rootGun];
        rootGun.outside = outside;
        // Used twice in the list below to test that identity is kept within one copy.
        var shared = new Slot { item = muzzle, ammo = 5 };
        rootGun.slots = [shared, shared, new Slot { item = outside, ammo = 1 }];
        rootGun.aim = new Aim { point = muzzle.transform, spread = 2 };
        childGun.muzzle = muzzle.transform;
        return (root, rootGun, childGun, muzzle);
    }

    [Fact]
    public void CopyPointsReferencesInsideTheHierarchyAtTheCopiesAndKeepsOutsideOnes()
    {
        using var t = new TestApp();
        var outside = new GameObject("Canvas");
        var (root, rootGun, childGun, _) = Template(outside);

        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var gun = copy.GetComponent<Gun>()!;
        var arm = copy.transform.Find("Arm")!;
        var armGun = arm.GetComponent<Gun>()!;
        var muzzle = copy.transform.FindDeep("Muzzle")!;

        Assert.Equal("Soldier(Clone)", copy.name);
        Assert.Same(muzzle, gun.muzzle);
        Assert.Same(muzzle, armGun.muzzle);
        Assert.Same(copy, gun.owner);
        Assert.Equal(new[] { gun, armGun }, gun.team);
        Assert.Equal(new[] { armGun, gun }, gun.pair);
        Assert.NotSame(rootGun.team, gun.team);
        Assert.NotSame(rootGun.pair, gun.pair);
        Assert.Same(outside, gun.outside);
        Assert.Same(muzzle, gun.aim.point);
        Assert.Equal(2, gun.aim.spread);
        Assert.Same(muzzle.gameObject, gun.slots[0].item);
        // One shared slot in the template becomes one shared slot in the copy, not two equal ones.
        Assert.Same(gun.slots[0], gun.slots[1]);
        Assert.NotSame(rootGun.slots[0], gun.slots[0]);
        Assert.Same(outside, gun.slots[2].item);
        // Changing the copy's ammo must leave the template's 5 alone.
        gun.slots[0].ammo = 0;
        Assert.Equal(5, rootGun.slots[0].ammo);
        // The root is placed at (5, 0, 0) and the arm keeps its local (0, 1, 0), which gives (5,
        // 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), arm.position);
        Assert.Equal((1, 1), (gun.awakes, armGun.awakes));
        // Template objects do not wake, neither when their components are added nor when they are
        // cloned.
        Assert.Equal((0, 0), (rootGun.awakes, childGun.awakes));
        // Cloning must not redirect the template's own references.
        Assert.Same(root.transform, rootGun.owner!.transform);
    }

    [Fact]
    public void InstantiatingAComponentCopiesItsObjectAndReturnsTheMatchingComponent()
    {
        using var t = new TestApp();
        var (_, _, childGun, _) = Template(new GameObject("Canvas"));

        // The gun sits on Arm, so Arm becomes the root of the copy: it gets the "(Clone)" suffix
        // and no parent, while Muzzle below it comes along under its plain name.
        var copy = EngineObject.Instantiate(childGun);

        Assert.NotSame(childGun, copy);
        Assert.Equal("Arm(Clone)", copy.name);
        Assert.Null(copy.transform.parent);
        Assert.Equal("Muzzle", copy.transform.GetChild(0).name);
        Assert.Same(copy.transform.GetChild(0), copy.muzzle);
    }

    [Fact]
    public void InactiveTemplateMakesAnInactiveCopyThatWakesWhenShown()
    {
        using var t = new TestApp();
        var (root, _, _, _) = Template(new GameObject("Canvas"));
        // The copy takes over the inactive state, which holds back Awake in the children too until
        // the root is shown.
        root.SetActive(false);

        var copy = EngineObject.Instantiate(root);
        var gun = copy.GetComponent<Gun>()!;
        Assert.False(copy.activeSelf);
        Assert.Equal(0, gun.awakes);
        copy.SetActive(true);
        Assert.Equal(1, gun.awakes);
        Assert.Equal(1, copy.transform.GetChild(0).GetComponent<Gun>()!.awakes);
    }

    [Fact]
    public void UnderAParentTheCopyKeepsItsLocalLayoutUnlessAskedToStayInWorldPlace()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("Bar");
        template.transform.localPosition = new Vector3(1, 0, 0);
        var canvas = new GameObject("Canvas");
        canvas.transform.position = new Vector3(10, 0, 0);

        // Without the flag the template's (1, 0, 0) is read as local to the canvas at x = 10,
        // giving world x = 11. With the flag the world position stays at x = 1.
        var local = EngineObject.Instantiate(template, canvas.transform);
        var world = EngineObject.Instantiate(template, canvas.transform, true);

        Assert.Same(canvas.transform, local.transform.parent);
        Assert.Equal(new Vector3(11, 0, 0), local.transform.position);
        Assert.Equal(new Vector3(1, 0, 0), world.transform.position);
        Assert.Same(canvas.Scene, local.Scene);
    }

    [Fact]
    public void AnObjectPutUnderATemplateBecomesTemplateAndATemplateCannotJoinAScene()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("T");
        var live = new GameObject("live");
        var gun = live.AddComponent<Gun>();
        // The gun has already woken once as a live object; from here on its object belongs to the
        // template.
        live.transform.SetParent(template.transform, false);
        Assert.True(live.IsTemplate);
        // Even a search that includes inactive objects does not see into templates.
        Assert.Null(EngineObject.FindObjectOfType<Gun>(includeInactive: true));
        // The copy carries the live count over and adds its own Awake; the absorbed original never wakes again.
        Assert.Equal(2, EngineObject.Instantiate(template).GetComponentInChildren<Gun>()!.awakes);
        Assert.Equal(1, gun.awakes);
        // The reverse move is refused: a template enters a scene through Instantiate, not by being
        // parented to a live object.
        Assert.Throws<InvalidOperationException>(() => GameObject.CreateTemplate("U").transform.SetParent(new GameObject("p").transform));
    }

    [Fact]
    public void SetsAndMapsAreCopiedWithTheirComparerAndTheirReferencesRemapped()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("Guard");
        var head = GameObject.CreateTemplate("Head");
        head.transform.SetParent(template.transform, false);
        var tally = template.AddComponent<Tally>();
        tally.marks["head"] = head.transform;
        tally.seen.Add("Player");

        var copy = EngineObject.Instantiate(template).GetComponent<Tally>()!;
        // These additions go to the copy alone; the template's set and map must still hold one
        // entry each.
        copy.seen.Add("NPC");
        copy.marks["extra"] = copy.transform;

        Assert.Equal(["Player"], tally.seen);
        Assert.Single(tally.marks);
        // One lookup checks two things: the key is found in another case, and its value is the
        // copy's own head.
        Assert.Same(copy.transform.Find("Head"), copy.marks["HEAD"]);
        Assert.Contains("player", copy.seen);
    }

    [Fact]
    public void A_list_made_with_room_keeps_its_room_in_copies()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("Guard");
        var gun = template.AddComponent<Gun>();
        // Capacity 32 with one element, so a copy sized by its count would show a different
        // capacity.
        gun.team = new List<Gun>(32) { gun };

        var copy = EngineObject.Instantiate(template).GetComponent<Gun>()!;
        Assert.Equal(32, copy.team.Capacity);
        Assert.Same(copy, copy.team.Single());
    }
}
