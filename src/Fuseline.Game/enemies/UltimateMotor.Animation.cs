/*
 * Writes the body's state into the animator's parameters once a frame and sends footsteps timed
 * from its walk animation. LateUpdate calls it after the other body updates, alive or dead, and
 * before the frame's requests are cleared, so it sees the aiming, cover and reload results of the
 * same frame. The weapon and corner aim code reads the animator's states back on later frames.
 */
using Params = Fuseline.Game.Enemies.EnemyAnimatorParameters;

namespace Fuseline.Game.Enemies;

public sealed partial class UltimateMotor
{
    private void UpdateAnimator()
    {
        var a = _animator;
        if (a is null) return;
        float dt = Dt;
        if (!IsAlive)
        {
            a.SetBool(Params.IsDead, true);
            return;
        }
        a.SetBool(Params.IsDead, false);

        var walk = a.GetCurrentAnimatorStateInfo(0);
        float t = walk.normalizedTime % 1f;
        a.SetFloat(Params.JumpLeg, (t < 0.5f ? 1f : -1f) * _movementInput);
        a.SetFloat(Params.Rotation, 0f, 0.2f, dt);
        a.SetFloat(Params.MovementX, _localMovement.X);
        a.SetFloat(Params.MovementZ, _localMovement.Z);
        a.SetFloat(Params.MovementInput, _movementInput);
        a.SetBool(Params.IsFalling, false);
        a.SetBool(Params.IsGrounded, true);
        // Types are shifted up by one so that 0 is left for unarmed or for a slot past the end of
        // the list.
        a.SetInteger(Params.WeaponType, _currentWeapon == 0 || _currentWeapon > Weapons.Count ? 0 : (int)Weapons[_currentWeapon - 1].Type + 1);
        a.SetBool(Params.IsAiming, IsAiming);
        a.SetBool(Params.IsCornerAiming, IsCornerAiming);
        // UpdateCornerAim raises this together with the ignore flag, and it stays up until
        // UpdateFire drops that flag.
        if (!_ignoreCornerUntilFreshlyAble) a.SetBool(Params.ExitCornerAim, false);
        a.SetBool(Params.IsInCover, _cover.In && (_isInCornerAimState || !(IsAimingBackFromCover || IsAiming)));
        if (_cover.In)
        {
            a.SetFloat(Params.CoverDirection, _cover.Direction, 0.2f, dt);
            a.SetFloat(Params.CoverHeight, _cover.IsTall ? 1f : 0f, 0.1f, dt);
        }
        a.SetBool(Params.IsClimbing, false);
        a.SetBool(Params.IsVault, false);
        a.SetBool(Params.IsJumping, false);
        a.SetFloat(Params.VerticalVelocity, _rigidbody is not null ? _rigidbody.velocity.Y : 0f);
        a.SetBool(Params.IsCrouching, false);
        a.SetBool(Params.IsReloading, _isReloading);
        a.SetFloat(Params.LowAim, _cover.IsTall ? 0f : IsAimingBackFromCover ? 1f : 0f, 0.1f, dt);
        // Down and up have separate scales: -55 gives -1, 20 gives 0.5 and 40 gives 1.
        a.SetFloat(Params.LookHeight, Math.Clamp(_verticalLookAngle < 0f ? _verticalLookAngle / 55f : _verticalLookAngle / 40f, -1f, 1f));

        if (walk.shortNameHash == Params.WalkArmed || walk.shortNameHash == Params.WalkUnarmed)
        {
            // One step per half cycle; past 0.6 only the second foot may land, or the two would alternate each frame.
            int foot = t > 0.6f ? 1 : t > 0.1f ? 0 : _lastFoot;
            if (foot != _lastFoot)
            {
                _lastFoot = foot;
                SendMessage("OnFootstep", SendMessageOptions.DontRequireReceiver);
            }
        }
        else _lastFoot = -1;
    }
}
