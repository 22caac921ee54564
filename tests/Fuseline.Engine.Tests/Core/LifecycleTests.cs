using System.Collections;

namespace Fuseline.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : MonoBehaviour
    {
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
        Assert.Empty(r.log);
        parent.SetActive(true);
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
        Assert.Equal(121, w.frames);
        Time.timeScale = 1;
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
        EngineObject.Destroy(go, 0.5f);
        t.Step(20);
        Assert.False(go == null);
        t.Step(20);
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.Equal(".OnDestroy", log[^1]);
    }
}
