using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Scripted;

/// <summary>
/// A patrol soldier's detector sphere, met against the player's mover and friends' detector spheres every physics
/// step, with the enter and leave edges a trigger has. It stays out of the physics world: a ten-metre sphere there
/// is re-paired with every bone inside it whenever it or they move, which cost more than the rest of a squad.
/// Switched off, it meets nothing and its pairs end without leave edges, as a disabled collider's do.
/// </summary>
public sealed class DetectorSphere : MonoBehaviour
{
    public float radius = 0.5f;
    public Vector3 center;

    [NotCloned] private HitPoint? _zone;
    [NotCloned] private List<DetectorSphere>? _scene;
    [NotCloned] private List<DetectorSphere> _touching = null!;
    [NotCloned] private CharacterController? _player;
    private bool _playerInside;

    protected override void Awake()
    {
        _touching = new List<DetectorSphere>(4);
        _zone = GetComponent<HitPoint>();
    }

    protected override void OnEnable()
    {
        _scene = gameObject.Scene?.GetService(static _ => new List<DetectorSphere>());
        _scene?.Add(this);
    }

    protected override void OnDisable()
    {
        _playerInside = false;
        if (_scene is null) return;
        _scene.Remove(this);
        foreach (var other in _scene) other._touching.Remove(this);
        _touching.Clear();
        _scene = null;
    }

    protected override void FixedUpdate()
    {
        if (_scene is null || _zone is null) return;
        World(out var at, out float r);
        bool inside = Player() is { } player && TouchesCapsule(at, r, player);
        if (inside && !_playerInside) _zone.PlayerEntered();
        _playerInside = inside;
        for (int i = 0; i < _scene.Count; i++)
        {
            var other = _scene[i];
            if (other == this || other._zone is null) continue;
            other.World(out var otherAt, out float otherR);
            bool overlaps = Vector3.DistanceSquared(at, otherAt) < (r + otherR) * (r + otherR);
            if (overlaps == _touching.Contains(other)) continue;
            if (overlaps)
            {
                _touching.Add(other);
                _zone.FriendEntered(other._zone);
            }
            else
            {
                _touching.Remove(other);
                _zone.FriendLeft(other._zone);
            }
        }
    }

    private void World(out Vector3 at, out float r)
    {
        var t = transform;
        var scale = t.lossyScale;
        at = t.TransformPoint(center);
        r = MathF.Abs(radius) * MaxAxis(scale);
    }

    private static float MaxAxis(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The sphere against the upright capsule of the player's mover.</summary>
    private static bool TouchesCapsule(Vector3 at, float r, CharacterController capsule)
    {
        if (!capsule.enabled) return false;
        var t = capsule.transform;
        var scale = t.lossyScale;
        float capR = capsule.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float half = MathF.Max(0f, capsule.height * MathF.Abs(scale.Y) / 2f - capR);
        var mid = t.TransformPoint(capsule.center);
        var onAxis = mid + Vector3.UnitY * Math.Clamp(at.Y - mid.Y, -half, half);
        float reach = r + capR;
        return Vector3.DistanceSquared(at, onAxis) < reach * reach;
    }

    private CharacterController? Player()
    {
        if (_player is null || !_player.IsAlive())
            _player = GameObject.FindWithTag(FPSPlayer.PlayerTag)?.GetComponent<CharacterController>();
        return _player;
    }
}
