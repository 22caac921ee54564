/*
 * Sets keys and touches on the app's input state and has a behaviour read them each frame. The
 * alias is needed because plain Input means this test namespace here.
 */
using Keys = Fuseline.Engine.Input;

namespace Fuseline.Engine.Tests.Input;

public class InputStateTests
{
    private sealed class Reader : MonoBehaviour
    {
        public readonly List<string> seen = new();
        protected override void Update() =>
            seen.Add($"{Keys.GetKey(KeyCode.F)}/{Keys.GetKeyDown(KeyCode.F)}/{Keys.GetKeyUp(KeyCode.F)}/{Keys.touchCount}");
    }

    [Fact]
    public void KeyEdgesLastOneFrameAndTouchesAreRefilledEachFrame()
    {
        using var t = new TestApp();
        var r = new GameObject("r").AddComponent<Reader>();
        t.App.Input.SetKey(KeyCode.F, true);
        t.App.Input.AddTouch(new Touch { fingerId = 3, phase = TouchPhase.Began, position = new Vector2(10, 20) });
        t.Step(2);
        t.App.Input.SetKey(KeyCode.F, false);
        t.Step(2);
        // Press frame, held frame, release frame, idle frame. The down and up flags each last one
        // frame, and the touch is gone in the second because nobody added it again.
        Assert.Equal(new[] { "True/True/False/1", "True/False/False/0", "False/False/True/0", "False/False/False/0" }, r.seen);
        Assert.False(t.App.Input.GetMouseButton(7));
    }
}
