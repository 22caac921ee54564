/*
 * Pins the order and timing of behaviour callbacks: scene loading, showing and hiding,
 * reparenting, coroutines and delayed destruction. Recorder and the other small behaviours note
 * each call, and the tests compare those notes after stepping a TestApp by whole frames. Several
 * cases depend on calls that happen at once inside SetActive or SetParent, others on frames
 * counted in game time or real time.
 */
using System.Collections;

namespace Fuseline.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Replaceable, so that several recorders can write to one list and show their order
        /// relative to each other.
        /// </summary>
        public List<string> log = new();
        public string label = "";
        protected override void Awake() => log.Add(label + ".Awake");
        protected override void OnEnable() => log.Add(label + ".OnEnable");
        protected override void Start() => log.Add(label + ".Start");
        protected override void Update() => log.Add(label + ".Update");
        protected override void OnDisable() => log.Add(label + ".OnDisable");
        protected override void OnDestroy() => log.Add(label + ".OnDestroy");
    }

    [Fact]
    public void SceneLoadRunsEveryAwakeBeforeAnyStart()
    {
        using var t = new TestApp();
        var log = new List<string>();
        t.App.Scenes.Register("S", 0, _ =>
        {
            foreach (var n in new[] { "a", "b" })
            {
                // The log and label are set after AddComponent. Awake still sees them, because
                // during a load it waits until the scene's builder has returned.
                var r = new GameObject(n).AddComponent<Recorder>();
                r.log = log;
                r.label = n;
            }
        });
        t.App.Scenes.Load("S");
        t.Step();
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, log);
    }

    [Fact]
    public void ShowingAHiddenParentEnablesChildrenOnceAndHidingDisables()
    {
        using var t = new TestApp();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        // Added under a hidden parent, the component does not even run Awake until the parent is
        // shown.
        Assert.Empty(r.log);
        parent.SetActive(true);
        // Showing what is already shown must not enable a second time.
        parent.SetActive(true);
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, r.log);
        parent.SetActive(false);
        Assert.Equal(".OnDisable", r.log[^1]);
    }

    private sealed class FieldReader : MonoBehaviour
    {
        public int value;
        public int seenAtStart = -1;
        protected override void Start() => seenAtStart = value;
    }

    [Fact]
    public void InactiveInstantiateSeesFieldsSetBeforeActivation()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<FieldReader>();
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        var reader = copy.GetComponent<FieldReader>()!;
        // The copy is still inactive, so Start has not run and will see the 7 instead of the
        // default 0.
        reader.value = 7;
        copy.SetActive(true);
        t.Step();
        Assert.Equal(7, reader.seenAtStart);
        Assert.NotSame(template.GetComponent<FieldReader>(), reader);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public int game, real, frames;
        public IEnumerator Game() { yield return new WaitForSeconds(1f); game++; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); real++; }
        /// <summary>
        /// Counts once as soon as it is started and then once a frame, which makes it a frame
        /// counter.
        /// </summary>
        public IEnumerator Frames() { while (true) { frames++; yield return null; } }
    }

    [Fact]
    public void GameTimeWaitsStallAtTimeScaleZeroWhileRealTimeRunsOn()
    {
        using var t = new TestApp();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Game());
        w.StartCoroutine(w.Real());
        w.StartCoroutine(w.Frames());
        Time.timeScale = 0;
        t.Step(120);
        Assert.Equal((0, 1), (w.game, w.real));
        // One count from StartCoroutine, which runs up to the first yield, plus 120 frames. A wait
        // for null is not held up by a time scale of zero.
        Assert.Equal(121, w.frames);
        Time.timeScale = 1;
        // The game wait made no progress during the pause, so it needs its full second from here.
        t.Step(61);
        Assert.Equal(1, w.game);
    }

    [Fact]
    public void DestroyedObjectsCompareEqualToNull()
    {
        using var t = new TestApp();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        var log = r.log;
        // Half a second of delay: still alive after 20 frames, gone by 40. Components on the
        // object must compare equal to null along with it.
        EngineObject.Destroy(go, 0.5f);
        t.Step(20);
        Assert.False(go == null);
        t.Step(20);
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.Equal(".OnDestroy", log[^1]);
    }

    private sealed class LevelHandler : MonoBehaviour
    {
        public Vector3 playerPosition = new(1, 2, 3);
        public int enables;
        /// <summary>
        /// Registers with the controller the moment the object is shown; enables catches a second
        /// call for the same showing.
        /// </summary>
        protected override void OnEnable()
        {
            enables++;
            var controller = FindObjectOfType<LevelController>();
            controller?.handlers.Add(this);
        }
    }

    private sealed class LevelController : MonoBehaviour
    {
        public GameObject[] roots = [];
        public List<LevelHandler> handlers = new();
        public Vector3 readInAwake;
        /// <summary>
        /// Reads the last handler straight after SetActive(true). If OnEnable were put off until
        /// later, the list would be empty and the index would throw.
        /// </summary>
        protected override void Awake()
        {
            foreach (var r in roots) r.SetActive(false);
            roots[1].SetActive(true);
            readInAwake = handlers[^1].playerPosition;
        }
    }

    /// <summary>
    /// The result must be the same whether the level roots are built shown or hidden.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LevelRootShownInsideAnotherAwakeRegistersSynchronouslyAndOnce(bool rootsStartActive)
    {
        using var t = new TestApp();
        LevelHandler[] handlers = [];
        t.App.Scenes.Register("Mission", 1, _ =>
        {
            var roots = new GameObject[3];
            handlers = new LevelHandler[3];
            for (int i = 0; i < 3; i++)
            {
                roots[i] = new GameObject("Level" + i);
                roots[i].SetActive(rootsStartActive);
                handlers[i] = roots[i].AddComponent<LevelHandler>();
                handlers[i].playerPosition = new Vector3(i, 0, 0);
            }
            new GameObject("GameController").AddComponent<LevelController>().roots = roots;
        });
        // No frame is stepped, so the load itself has to run the controller's Awake.
        t.App.Scenes.Load("Mission");
        var controller = EngineObject.FindObjectOfType<LevelController>()!;
        Assert.Equal(new Vector3(1, 0, 0), controller.readInAwake);
        Assert.Equal(new[] { handlers[1] }, controller.handlers);
        // Roots 0 and 2 are hidden in Awake before their OnEnable is due. Root 1 is enabled inside
        // Awake, and the load must not enable it again afterwards.
        Assert.Equal(new[] { 0, 1, 0 }, handlers.Select(h => h.enables));
    }

    [Fact]
    public void ReparentingUnderAHiddenOrShownParentDisablesOrEnables()
    {
        using var t = new TestApp();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        var r = new GameObject("child").AddComponent<Recorder>();
        // Drops the Awake and OnEnable from creation, leaving just what reparenting causes.
        r.log.Clear();
        r.transform.SetParent(hidden.transform, false);
        Assert.Equal(new[] { ".OnDisable" }, r.log);
        Assert.False(r.gameObject.activeInHierarchy);
        // The child's own switch stays on; it is the parent that makes it inactive.
        Assert.True(r.gameObject.activeSelf);
        r.transform.SetParent(shown.transform, false);
        // From a shown parent to no parent the child stays active, so no further call is expected.
        r.transform.SetParent(null, false);
        Assert.Equal(new[] { ".OnDisable", ".OnEnable" }, r.log);
    }

    [Fact]
    public void DelayedDestroyKeepsCountingInGameTimeWhileInactive()
    {
        using var t = new TestApp();
        var bullet = new GameObject("bullet");
        EngineObject.Destroy(bullet, 1f);
        bullet.SetActive(false);
        // 30 frames count although the bullet is inactive; the 120 at time scale zero do not. The
        // last 32 bring the total to 62, past the one second delay.
        t.Step(30);
        Time.timeScale = 0;
        t.Step(120);
        Assert.True(bullet);
        Time.timeScale = 1;
        t.Step(32);
        Assert.False(bullet);
    }
}
