using System.Collections;
using Fuseline.Game.Bomb;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>The player's combat actions: fire, throwables, reload, zoom, weapon changes, hits, defusing and blasts.</summary>
public sealed partial class GameController : IMissionControls
{
    public const string BombTag = "Bomb";
    private const float DefuseStep = 0.1f;

    /// <summary>Ticks heard over a whole defuse, so holding the key is heard to make progress.</summary>
    public const int DefuseTicks = 10;
    public const float DefuseReach = 3f;
    /// <summary>Nearer than this to the bomb, the remote trigger kills the player who pulls it.</summary>
    public const float RemoteBlastReach = 7f;

    public float bombDamageRadius = 20f;

    /// <summary>Whole seconds the bomb timer counts.</summary>
    public int bombExplosionTime = 20;
    public float defuseTime = 10f;
    public float defuseTimeCount;
    public bool isBombDefuse;
    public bool isBombBlast;
    public bool isDefusing;

    /// <summary>The player has once been close enough to defuse; never cleared.</summary>
    public bool CanDefuseBomb;

    public PlantBomb? plantBomb;
    public GameObject? plantedBomb;
    public PlantedBombBehaviour? plantedBombBehaviour;
    public TriggerObjectBehaviour? triggerBombPoint;
    public bool playerOnBombSpot;
    public GameObject? indicator;
    public GameObject? defuseKitIndicator;
    public GameObject? bomberEnemyCam;
    public Transform? bomberDestination;

    private Coroutine? _defuseChain;
    private bool _detonated;

    private void WirePlayer()
    {
        if (player is not null)
        {
            if (player.blasts is not null)
            {
                var blasts = new PlayerBlastHandler();
                player.blasts.handler = blasts;
                player.blasts.detonated += blasts.OnDetonated;
            }
            player.damaged += (amount, _, _) => takePlayerDamage(amount);
            player.triggerEntered += c => OnPlayerTrigger(c, true);
            player.triggerExited += c => OnPlayerTrigger(c, false);
            player.reticleRefreshed += () => BombDefuseButton(false, null);
            player.lookRayHit += c =>
            {
                if (playerType == PlayerType.CounterTerrorist && c.gameObject.CompareTag(BombTag)) BombDefuseButton(true, c.gameObject);
            };
        }
        if (weapons is not null)
        {
            weapons.shotRouter = new PlayerShotRouter(this);
            weapons.ammoChanged += updateAmmoInfo;
        }
    }

    private void OnPlayerTrigger(Collider c, bool entered)
    {
        var zone = c.gameObject;
        if (zone.CompareTag(TriggerObjectBehaviour.PlantSpotTag)) PlayerTrigger(zone, entered);
        else if (entered && zone.GetComponent<HintsDetector>() is { } hint) hint.ShowHints();
        // A border is solid until the bomb is down; only then can the player leave it behind.
        else if (!entered && zone.GetComponent<LevelBorder>() is { } border) border.OnLevelBorderCross();
    }

    public void onFireBtnDown()
    {
        if (!isGrenadeSelected)
        {
            inputFlags.fireHold = true;
            updateAmmoInfo();
            return;
        }
        if (GlobalVariables.isFlashSelected)
        {
            flashCount--;
            SavedProgress.Flashbang.Set(flashCount);
            ui!.updateFlashCounter(flashCount);
            Invoke(CustomFlashBang, 2f);
        }
        else
        {
            grenadeCount--;
            SavedProgress.Grenades.Set(grenadeCount);
            ui!.updateGrenadeCounter(grenadeCount);
        }
        isGrenadeSelected = false;
        input!.deselectGrenade();
        // A grenade in hand flies on the release and the gun comes back by itself; holstering it now dropped the throw.
        if (weapons is not null && weapons.state != WeaponState.Throwable) weapons.StartCoroutine(weapons.SelectWeapon(weapons.currentWeapon));
        if (GlobalVariables.currentLevelNumber > 0) ui!.ShowGrenadeFlash();
    }

    public void onFireBtnUp() => inputFlags.fireHold = false;

    public void GrenadeButtonClick() => Arm(flash: false);

    public void FlashButtonClick() => Arm(flash: true);

    /// <summary>Slot 1 arms a grenade, 2 a flashbang.</summary>
    public void selectBomb(int slot)
    {
        ui!.hideGrenadeBtns();
        Arm(flash: slot == 2);
    }

    /// <summary>Keys and buttons arm the same way: one with none left is refused, the hidden button is not the only guard.</summary>
    private void Arm(bool flash)
    {
        if (!UIController.ThrowableOffered(flash) || (flash ? flashCount : grenadeCount) <= 0) return;
        // The last one is spent the moment it is armed, so switching back keeps the store at 0.
        if ((flash ? flashCount : grenadeCount) == 1)
        {
            (flash ? ui!.uiWeapons.flash : ui!.uiWeapons.grenade)?.SetActive(false);
            (flash ? SavedProgress.Flashbang : SavedProgress.Grenades).Set(0);
        }
        isGrenadeSelected = true;
        GlobalVariables.isFlashSelected = flash;
        if (weapons is not null) weapons.currentGrenade = flash ? 1 : 0;
        input!.selectGrenade();
    }

    public void selectMainGun()
    {
        input!.deselectGrenade();
        if (weapons is not null) weapons.StartCoroutine(weapons.SelectWeapon(mainGunIndex + 1));
    }

    /// <summary>Keys draw a weapon the way the HUD's weapon buttons do.</summary>
    public void SelectWeaponNumber(int weaponNumber) => ui!.SwitchWeapon(weaponNumber);

    /// <summary>
    /// The one hold-to-use key: a counter-terrorist defuses; a terrorist on a spot enters the planting view with a
    /// press and then plants by holding.
    /// </summary>
    public void UseButton(bool pressed)
    {
        if (playerType == PlayerType.CounterTerrorist) OnDefuseBombButtonClick(pressed);
        else if (isPlantViewOpen) ui!.StartBombPlant(pressed);
        else if (pressed) ui!.OnBombButtonClick();
    }

    public void PauseToggle()
    {
        if (UIController.isPause) resumeGameOnclick();
        else pauseGameOnClick();
    }

    /// <summary>The briefing, hints and end screens freeze time or hide the HUD; the bomb view replaces it.</summary>
    public bool isPlaying => !UIController.isPause && !isGameOver && !isGameComplete && Time.timeScale > 0f
        && (ui?.hudParent is { activeInHierarchy: true } || ui?.bombHUD is { activeInHierarchy: true });

    public bool isPaused => UIController.isPause;

    public bool isPlantViewOpen => ui?.bombHUD is { activeSelf: true };

    public void CustomFlashBang()
    {
        showFlashEffect();
        foreach (var enemy in FindObjectsOfType<TerroristController>()) enemy.MakeEnemyFlash();
        if (flashSound.Count > 0 && cueSource is not null) cueSource.PlayOneShot(flashSound[Random.Range(0, flashSound.Count)]);
    }

    /// <summary>A clip on the mission's cue source, beside the music and whatever else plays.</summary>
    public void PlayCue(AudioClip? clip)
    {
        if (clip is not null && cueSource is { isActiveAndEnabled: true }) cueSource.PlayOneShot(clip);
    }

    public void showFlashEffect() => falseEffectObj?.SetActive(true);

    public void reloadWeapon()
    {
        PlayClick();
        inputFlags.reloadPress = true;
        Invoke(_releaseReload!, 0.2f);
    }

    public void Zoom() => input!.zoomBtnOnClick();

    public void SwitchWeapon(bool press)
    {
        inputFlags.selectNextPress = press;
        inputFlags.grenadeHold = false;
    }

    /// <summary>Takes weapon <paramref name="weaponNumber"/> (1-based) away and switches to the next one.</summary>
    public void DeActiveCurrentGun(int weaponNumber)
    {
        if (weapons?.Slot(weaponNumber) is not { haveWeapon: true } slot) return;
        slot.haveWeapon = false;
        StartCoroutine(SwitchAway());
    }

    private IEnumerator SwitchAway()
    {
        yield return new WaitForSeconds(0.3f);
        inputFlags.selectNextPress = true;
        yield return new WaitForSeconds(0.1f);
        inputFlags.selectNextPress = false;
    }

    public void SetInitialGun(int slot)
    {
        if (weapons?.Slot(slot) is not { } weapon) return;
        weapon.haveWeapon = true;
        weapons.firstWeapon = slot;
        if (weapons.current is not null) updateAmmoInfo();
    }

    /// <summary>Marks weapon 2, 3 or 4 owned for values 1, 2 or 3.</summary>
    public void SetHaveWeapon(int which)
    {
        if (which is < 1 or > 3) return;
        if (weapons?.Slot(which + 1) is { } weapon) weapon.haveWeapon = true;
    }

    public void updateAmmoInfo()
    {
        if (weapons is null || weapons.currentWeapon < 1 || weapons.current is not { } w) return;
        ui!.updateAmmoInfo(w.bulletsLeft, w.ammo);
    }

    public void hitEnemy(int damage, GameObject hitObject, Vector3 direction)
    {
        if (hitObject.CompareTag(PlayerShotRouter.EnemyHeadTag)) AddHeadShot();
        hitObject.GetComponentInParent<EnemyBase>()?.takeHit(damage, hitObject, direction);
    }

    public void AddHeadShot()
    {
        Debug.Log("HeadShot");
        ui!.headShotEffect?.SetActive(true);
        headShots++;
    }

    public void BombDefuseButton(bool inReach, GameObject? bomb)
    {
        defuseKitIndicator ??= FirstChild(ui!.uiWeapons.defuseKit);
        if (inReach && bomb is not null && player is not null && Vector3.Distance(player.transform.position, bomb.transform.position) < DefuseReach)
        {
            CanDefuseBomb = true;
            plantedBomb = bomb;
            defuseKitIndicator?.SetActive(true);
        }
        else defuseKitIndicator?.SetActive(false);
    }

    public void OnDefuseBombButtonClick(bool defusing)
    {
        if (isBombDefuse || !CanDefuseBomb) return;
        if (defusing)
        {
            // A press straight after a release would otherwise leave two chains stepping, and defuse twice as fast.
            if (_defuseChain is not null) StopCoroutine(_defuseChain);
            _defuseChain = StartCoroutine(DefuseProgress());
            player?.ShowDefuseKit(plantedBomb?.transform);
            levelHandler?.SetEnemyDamage(5f);
        }
        else
        {
            defuseTimeCount = 0f;
            ui!.ShowFiller(0f);
            player?.HideDefuseKit();
            levelHandler?.SetEnemyDamage(0.5f);
        }
        isDefusing = defusing;
    }

    /// <summary>One step a frame while held, so the defuse takes a number of frames, not of seconds.</summary>
    private IEnumerator DefuseProgress()
    {
        while (true)
        {
            if (!isBombDefuse && isDefusing)
            {
                int tick = (int)(defuseTimeCount / defuseTime * DefuseTicks);
                defuseTimeCount += DefuseStep;
                ui!.ShowFiller(defuseTimeCount / defuseTime);
                if ((int)(defuseTimeCount / defuseTime * DefuseTicks) > tick && defuseTimeCount < defuseTime) PlayCue(defuseTickSound);
            }
            if (defuseTimeCount >= defuseTime)
            {
                yield return BombDefused();
                yield break;
            }
            yield return null;
            if (isBombDefuse || !isDefusing) yield break;
        }
    }

    private IEnumerator BombDefused()
    {
        isBombDefuse = true;
        SilenceBomb(plantedBomb);
        PlayCue(defusedSound);
        ui!.ShowHintsPopUp("BOMB DEFUSED", "The bomb has been defused. Counter-terrorists win.");
        if (plantedBomb is not null) plantedBomb.tag = "Untagged";
        defuseTimeCount = 0f;
        ui.ShowFiller(0f);
        player?.HideDefuseKit();
        yield return new WaitForSeconds(2f);
        setMissionCompleted();
    }

    /// <summary>Whoever defused it: the countdown stops and hides, the warning lamp (the bomb's last child) goes out, the beeping stops.</summary>
    public void SilenceBomb(GameObject? bomb)
    {
        HideBombTimer();
        if (bomb is null) return;
        var t = bomb.transform;
        if (t.childCount > 0) t.GetChild(t.childCount - 1).gameObject.SetActive(false);
        if (bomb.GetComponent<AudioSource>() is { } beep) beep.enabled = false;
    }

    /// <summary>A planted bomb blew: kills enemy bodies in reach, and the player too when within the radius.</summary>
    public bool DamageOnPlayer(Vector3 bombPosition)
    {
        DamageOnEnemy(bombPosition);
        if (player is null || Vector3.Distance(player.transform.position, bombPosition) > bombDamageRadius) return false;
        Invoke(DiePlayer, 0.25f);
        return true;
    }

    /// <summary>A blast death reports no kill: the body just stops living.</summary>
    public void DamageOnEnemy(Vector3 bombPosition)
    {
        Debug.Log("Called ");
        foreach (var collider in Physics.OverlapSphere(bombPosition, bombDamageRadius))
            if (collider.GetComponentInParent<UltimateMotor>() is { } body) body.IsAlive = false;
    }

    public void DiePlayer() => player?.ApplyDamage(200f);

    /// <summary>
    /// A scripted level's planted bomb that has not gone up yet and is set off by hand: what the detonate control acts
    /// on. A bomb level's timed bomb keeps to its fuse.
    /// </summary>
    public bool remoteBombReady => !_detonated && plantedBomb is not null && levelHandler?.GetComponent<LevelController>() is not null
        && ScriptedBombs.instance is null or { remote: true };

    /// <summary>
    /// The detonate control: only a scripted level's planted bomb goes up from afar, and only once; elsewhere it
    /// would hide a wave level's bomb timer for nothing.
    /// </summary>
    public void RemoteDetonate()
    {
        if (!remoteBombReady) return;
        _detonated = true;
        detotanteBomb();
    }

    /// <summary>The scripted bomb levels' remote trigger: too close and the player goes up with the bomb.</summary>
    public void detotanteBomb()
    {
        HideBombTimer();
        if (player is null || plantedBomb is null) return;
        float distance = Vector3.Distance(player.transform.position, plantedBomb.transform.position);
        Debug.Log(distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (distance < RemoteBlastReach)
        {
            player.ApplyDamage(200f);
            return;
        }
        var from = player.transform.position;
        foreach (var enemy in FindObjectsOfType<TerroristController>())
            enemy.damageHit(100f, enemy.transform.position - from, from, player.transform, true, true, false);
        // A level that counts its bombs is won by its objectives, with the reward screen, once the bomb has gone up.
        if (ScriptedBombs.instance is not null && plantedBombBehaviour is { } bomb) bomb.BlastBomb();
        else Invoke(clearBombLevel, 2f);
    }

    /// <summary>A bomb level cleared by detonation pays nothing: it only records the level and freezes.</summary>
    public void clearBombLevel()
    {
        SavedProgress.RecordLevelCleared(GlobalVariables.currentLevelNumber);
        ui!.plantBombCompletedParent?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void PlayerTrigger(GameObject? spot, bool entered)
    {
        // A scripted level's spot takes a bomb only from a player who carries one, and only once.
        var bombs = ScriptedBombs.instance;
        if (entered && spot is not null && bombs is not null && !bombs.CanPlantAt(spot))
        {
            bombs.Refuse(spot);
            return;
        }
        if (bombs is not null) ShowNewBombButton(entered, entered ? spot : null);
        if (spot is not null) triggerBombPoint = spot.GetComponent<TriggerObjectBehaviour>();
        playerOnBombSpot = entered;
        indicator ??= FirstChild(ui!.uiWeapons.bomb);
        indicator?.SetActive(entered);
    }

    public void EnableBombSituation(bool enable) => plantBomb?.EnableBombScenerio(enable);

    public void plantBombOnClick()
    {
        PlayClick();
        ui!.showBombTimer();
    }

    /// <summary>A remote bomb waits for the detonate control instead of a countdown.</summary>
    public void ShowBombPlantedUi()
    {
        if (ScriptedBombs.instance is not { remote: true }) ui!.showBombTimer();
    }

    public void ShowNewBombButton(bool show, GameObject? spot) => ui!.ShowNewBombButton(show, spot);

    /// <summary>The countdown ran out: the planted bomb blows, or, in the hostage room, the fire wins.</summary>
    public void TimeUpBalstTheBomb()
    {
        if (plantedBombBehaviour is not null) plantedBombBehaviour.BlastBomb();
        else if (HostageLevelController.instance is { molotovFired: true }) hostagesBurnt();
    }

    /// <summary>A shot on a water pipe of the hostage room starts the rescue.</summary>
    public void hitPipe(GameObject pipe) => HostageLevelController.instance?.breakThePipe();

    public void PlayFastBeep() => plantedBombBehaviour?.PlayBeepSound(true);

    private static GameObject? FirstChild(GameObject? o) => o is not null && o.transform.childCount > 0 ? o.transform.GetChild(0).gameObject : null;
}
