/*
 * Assembles an enemy in a fixed order: body, placement, animator, optional ragdoll, EnemyBase,
 * then the behaviour component with its share of the settings. The order matters because
 * components read their position and their sibling components as they are enabled. Build does not
 * activate the enemy; it stands idle until activateEnemy is called on its behaviour.
 */
namespace Fuseline.Game.Scripted;

/// <summary>
/// Places a simple scripted enemy: the body, its animator, <see cref="EnemyBase"/> and the one behaviour component.
/// The points are the strafer's far end (the first point) or the runner's route after its start.
/// </summary>
public static class SimpleEnemyTemplate
{
    /// <summary>
    /// The yaw is in degrees. Stationary and hider enemies ignore the points, and a strafer uses
    /// only the first.
    /// </summary>
    public static EnemyBase Build(SimpleBehaviour behaviour, SimpleEnemySettings settings, Vector3 position, float yaw,
        IReadOnlyList<Vector3> points, Transform? levelRoot = null)
    {
        var style = ScriptedStyles.For(behaviour);
        var parts = ScriptedBody.Build(style, style.name, ScriptedGun.Rifle);
        var root = parts.root;
        // Parent and place first: the components take their level controller and start points when enabled.
        root.transform.SetParent(levelRoot, false);
        // These are world coordinates, set after parenting, so the level root's own transform does
        // not shift the enemy.
        root.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        root.GetComponent<Animator>()!.runtimeAnimatorController = SimpleEnemyAnimator.Build();
        if (settings.hasRagdoll) TagBones(RagdollBuilder.Build(root));

        var enemy = root.AddComponent<EnemyBase>();
        enemy.colliders.Add(parts.body);
        enemy.colliders.Add(parts.head);
        enemy.hasRagdoll = settings.hasRagdoll;
        // With a ragdoll the bones carry the hit tags, so the body and head boxes are switched off
        // rather than left to cover them.
        if (settings.hasRagdoll) enemy.SetHitBoxes(false);
        enemy.HP = settings.HP;
        enemy.fireSpeed = settings.fireSpeed;
        enemy.fireStrength = settings.fireStrength;
        enemy.isAboveGround = settings.isAboveGround;
        enemy.enemyShootLayerMask = settings.enemyShootLayerMask;
        enemy.bulletPoint = parts.muzzle;
        enemy.centerPoint = ScriptedBody.Empty(parts.rig[HumanBodyBones.Chest]!, "Center", new Vector3(0f, 0.15f, 0.3f));
        var sounds = Content.Assets.SoundBank.For(App.Current);
        enemy.fireSound = sounds.enemyRifleShot;
        enemy.deathSound = sounds.deathCries[1];

        switch (behaviour)
        {
            case SimpleBehaviour.Stationary:
                // Each case sets one kind flag on EnemyBase and adds the matching component; the
                // two must stay in step.
                enemy.isStationary = true;
                root.AddComponent<EnemyStationary>();
                break;
            case SimpleBehaviour.Strafer:
                enemy.isStraffer = true;
                var strafer = root.AddComponent<EnemyStrafer>();
                // Values copied after AddComponent still count, because the strafer reads its
                // speeds and intervals only from its activation on.
                strafer.strafeSpeed = settings.strafeSpeed;
                strafer.strafIntervalMin = settings.strafIntervalMin;
                strafer.strafIntervalMax = settings.strafIntervalMax;
                strafer.fireIntervalMin = settings.fireIntervalMin;
                strafer.fireIntervalMax = settings.fireIntervalMax;
                strafer.startWait = settings.startWait;
                // Both fields are set because OnEnable, which runs as the component is added, has
                // already copied the still unset maxMoveToPos into targetPos. Without this the
                // first strafe would head for the world origin. With no points the far end is the
                // enemy's own place, so it does not travel.
                strafer.maxMoveToPos = strafer.targetPos = points.Count > 0 ? points[0] : position;
                break;
            case SimpleBehaviour.Runner:
                enemy.isRunner = true;
                var runner = root.AddComponent<EnemyRunner>();
                runner.moveToPoints.AddRange(points);
                runner.moveToPoints.Insert(0, position);
                runner.startDelay = settings.startDelay;
                runner.stayTimeMin = settings.stayTimeMin;
                runner.stayTimeMax = settings.stayTimeMax;
                runner.stopAtLast = settings.stopAtLast;
                break;
            // Takes Hider and also a value outside the enum, so an enemy does not end up without a
            // behaviour.
            default:
                enemy.isHider = true;
                var hider = root.AddComponent<EnemyHider>();
                hider.hideTimeMin = settings.hideTimeMin;
                hider.hideTimeMax = settings.hideTimeMax;
                hider.fireTimeMin = settings.fireTimeMin;
                hider.fireTimeMax = settings.fireTimeMax;
                break;
        }
        return enemy;
    }

    /// <summary>The ragdoll's parts take the shots once the hit boxes are off: the head is the head, the rest body.</summary>
    private static void TagBones(Ragdoll ragdoll)
    {
        // The head is recognised by its object's name, so a rig that names that bone differently
        // would have its head tagged as body.
        foreach (var rb in ragdoll.bodies)
            rb.gameObject.tag = rb.gameObject.name == HumanBone.Name(HumanBodyBones.Head)
                ? Mission.PlayerShotRouter.EnemyHeadTag : Mission.PlayerShotRouter.EnemyBodyTag;
    }
}
