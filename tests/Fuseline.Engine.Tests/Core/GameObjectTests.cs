/*
 * Covers two ways of reaching behaviours: by method name through SendMessage, and by type or
 * object name through the Find calls. The small behaviours record what they receive, or throw, so
 * the tests can see who was called and with what. Each test makes a TestApp first, as the objects
 * it creates live in that app.
 */
namespace Fuseline.Engine.Tests.Core;

public class GameObjectTests
{
    private sealed class Body : MonoBehaviour
    {
        public readonly List<string> got = new();
        public void OnDead() => got.Add("OnDead");
        public void OnHit(object hit) => got.Add("OnHit " + hit);
        /// <summary>
        /// The invariant culture keeps the text "0.25" on machines that write a decimal comma.
        /// </summary>
        public void OnFire(float offset) => got.Add("OnFire " + offset.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Other : MonoBehaviour
    {
        public int deaths;
        /// <summary>
        /// Private on purpose: SendMessage has to find receivers whatever their access level.
        /// </summary>
        private void OnDead() => deaths++;
    }

    [Fact]
    public void SendMessageReachesEveryBehaviourWithTheMethodAndLogsAMissingRequiredReceiver()
    {
        using var t = new TestApp();
        var go = new GameObject("Soldier");
        var body = go.AddComponent<Body>();
        var other = go.AddComponent<Other>();

        go.SendMessage("OnDead");
        go.SendMessage("OnFire", 0.25f, SendMessageOptions.DontRequireReceiver);
        go.SendMessage("OnHit", "head");
        // Nobody has OnZoom, but the option says that is fine, so the log must stay empty.
        // OnFootstep below goes without the option and is logged.
        go.SendMessage("OnZoom", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(new[] { "OnDead", "OnFire 0.25", "OnHit head" }, body.got);
        Assert.Equal(1, other.deaths);
        Assert.Empty(t.App.Log.Entries);

        go.SendMessage("OnFootstep");
        Assert.True(t.App.Log.Contains("SendMessage OnFootstep has no receiver on \"Soldier\""));

        go.SetActive(false);
        // An inactive object receives nothing, so the count stays at 1.
        go.SendMessage("OnDead", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(1, other.deaths);
    }

    private sealed class Faulty : MonoBehaviour
    {
        public void OnDead() => throw new InvalidOperationException("bad receiver");
    }

    [Fact]
    public void AReceiversFaultReachesTheSenderUnwrapped()
    {
        using var t = new TestApp();
        var go = new GameObject("Soldier");
        go.AddComponent<Faulty>();
        // Calling through plain reflection would surface a TargetInvocationException; the sender
        // must see the receiver's own exception type.
        var e = Assert.Throws<InvalidOperationException>(() => go.SendMessage("OnDead"));
        Assert.Equal("bad receiver", e.Message);
    }

    private sealed class Marker : MonoBehaviour { }

    [Fact]
    public void FindingByTypeSkipsInactiveObjectsUnlessAsked()
    {
        using var t = new TestApp();
        var shown = new GameObject("shown").AddComponent<Marker>();
        var parent = new GameObject("parent");
        var hidden = new GameObject("hidden").AddComponent<Marker>();
        hidden.transform.SetParent(parent.transform);
        // The hidden marker's own object stays switched on; it is left out because its parent is
        // off.
        parent.SetActive(false);
        var gone = new GameObject("gone").AddComponent<Marker>();
        EngineObject.DestroyImmediate(gone.gameObject);

        Assert.Equal(new[] { shown }, EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(new[] { shown, hidden }, EngineObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(shown, EngineObject.FindObjectOfType<Marker>());
        Assert.Null(GameObject.Find("hidden"));
        // The reference itself is not null; the engine's == treats a destroyed object as null.
        Assert.True(gone == null);
    }
}
