namespace Fuseline.Packages.FirstPerson;

/// <summary>A world-space particle system that emits only when told to: sparks, fire and smoke moved to where they happen.</summary>
public static class EffectParticles
{
    public static ParticleSystem OnDemand(Transform? parent, string name, Color start, Color end, float life, float speed, float size, float gravity, float cone = 80f)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = false;
        ps.rateOverTime = 0;
        ps.startLifetime = life;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startColor = start;
        ps.endColor = end;
        ps.gravityModifier = gravity;
        ps.coneAngle = cone;
        ps.Play();
        return ps;
    }
}
