// Player.Firing: the fire control and the single shot. A press fires once (semi-automatic guns) or
// holds the trigger down for the per-frame driver (automatic guns); a shot starts the cool-down,
// shakes the camera, resolves what the hit-scan ray struck (or launches the rocket), plays the shot,
// kicks the recoil, shows the muzzle flash and its light, runs the firing kick and spends a round.
// Hit resolution hands damage to zombies, swarms and barrels by tag and shows blood, decals and smoke
// by the struck surface's ImpactSelector. The ammunition labels follow the gun in hand.
// Configured by the rig (Levels/Weapons/PlayerRig.cs) and Levels/Weapons/FiringTuning.cs: masks,
// audio sources, impact templates (pool keys by their names), blood templates, the sun, the
// ammunition labels.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Seconds the muzzle flash shows after a shot.</summary>
    public const float MuzzleFlashTime = 0.1f;
    /// <summary>Shot pitch is drawn uniformly in this range so repeated shots do not sound identical.</summary>
    public const float MinShotPitch = 0.9f, MaxShotPitch = 1.4f;
    /// <summary>Volume of the blood hit sounds.</summary>
    public const float BloodSoundVolume = 0.25f;
    /// <summary>Length of the rocket's aim ray, metres.</summary>
    public const float RocketAimDistance = 500f;
    /// <summary>Search radius for the body part a blood mark sticks to, metres.</summary>
    public const float BodyPartSearchRadius = 100f;
    /// <summary>Scale range of a blood mark stuck to a body.</summary>
    public const float MinBloodAttachScale = 0.75f, MaxBloodAttachScale = 1.2f;
    // Offsets along the surface normal that keep effects from sinking into the surface they mark.
    private const float FleshDecalLift = 0.0001f, WoodSmokeLift = 0.0001f, WoodDecalLift = 0.003f;

    /// <summary>The viewport point the unspread shot goes through.</summary>
    public static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    // ---- Control and cool-down state
    /// <summary>The fire control is held (automatic guns fire from the per-frame driver while it is).</summary>
    public bool shoot;
    /// <summary>False during a shot's cool-down.</summary>
    public bool canShoot = true;
    /// <summary>False during a shot's cool-down: the recoil target holds instead of returning.</summary>
    public bool canRecoilSet = true;
    /// <summary>The firing kick is running.</summary>
    public bool shooting;
    /// <summary>Spread of the last shotgun shot, viewport units.</summary>
    public float shotgunSpread;

    // ---- Configured
    public AudioSource? gunAudioSource;
    public AudioSource? bulletImpactAudioSource;
    /// <summary>Layers the hit-scan ray strikes.</summary>
    public LayerMask shootableMask;
    /// <summary>Layers the rocket's aim ray looks for; empty aims straight along the view.</summary>
    public LayerMask rocketShootMask;
    /// <summary>Ammunition labels, bottom-right of the HUD.</summary>
    public Label? currentAmmoText;
    public Label? totalAmmotext;
    /// <summary>Impact templates; the pool hands them out by their names.</summary>
    public Prefab? woodImpactSmoke;
    public Prefab? woodImpactDecal;
    public Prefab? fleshImpactDecal;
    /// <summary>The burst of blood out of a zombie hit (always, whichever blood is chosen).</summary>
    public Prefab? fleshImpactSpray;
    public AudioClip? woodImpactSound;
    public AudioClip[] bloodSounds = Array.Empty<AudioClip>();
    /// <summary>Blood-burst templates, used in turn.</summary>
    public Prefab[] BloodFX = Array.Empty<Prefab>();
    /// <summary>The blood burst used next.</summary>
    public int effectIdx;
    /// <summary>The blood mark that sticks to the body part nearest a hit.</summary>
    public Prefab? BloodAttach;
    /// <summary>The scene's sun; its intensity tints the blood.</summary>
    public Light? DirLight;
    /// <summary>Blood ground height = hit object's y − heightRef + 0.5.</summary>
    public float heightRef;
    /// <summary>Up hint of the blood mark stuck to a body.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Short glow at the muzzle while the flash shows (off between shots).</summary>
    public Light? muzzleLight;

    // The firing kick: a value tween (Player.Sequences) from rest to the shot offset and back.
    private TweenClock _kick;
    private Vector3 _kickPosition, _kickRotation;
    private float _kickDuration;
    private GameObject? _shownFlash;
    private int _shownMagazine = int.MinValue, _shownReserve = int.MinValue;

    /// <summary>Fire control pressed.</summary>
    public void ShootMobile()
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        if (gun.weaponType == WeaponType.healing)
        {
            if (CanStart(PlayerAction.Heal)) SetOnBoth(gun, UseParam, true);
        }
        else if (gun.allowdToShoot)
        {
            shoot = true; // held fire: the per-frame driver fires while the gate lets it
        }
        else if (CanStart(PlayerAction.Fire))
        {
            if (gun.currentMagSize <= 0) ReloadMobile();
            else Shoot();
        }
        // Grenades and the melee weapon start their throw or swing whatever the branch above did.
        if (gun.weaponType == WeaponType.grenade)
        {
            if (CanStart(PlayerAction.Throw)) StartThrow(gun);
            else if (ChosenThrowablesLeft <= 0 && !throwing) RefuseRequest(isFragGrenade ? NoFragsText : NoMolotovsText);
        }
        else if (gun.weaponType == WeaponType.meele) { if (CanStart(PlayerAction.Melee)) StartSwing(gun); }
    }

    /// <summary>Fire control released.</summary>
    public void StopShoot() => shoot = false;

    /// <summary>One shot of the gun in hand.</summary>
    public void Shoot()
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        canShoot = false;
        canRecoilSet = false;
        lastShotTime = Time.TimeSinceStart;
        CameraShaker.Shake(gun.shakeParams, Transform.Position);
        SendRay(gun);
        PlayShotSound(gun);
        RecoilKick(gun);
        ShowMuzzleFlash(gun);
        // A new kick takes over the shoot pivot from one still running, so two never fight over it.
        BeginFiringKick(gun);
        Invoke(nameof(ResetShot), gun.timeBetweenNextShot);
        Invoke(nameof(ResetRecoil), gun.timeBetweenNextShot);
        gun.currentMagSize -= 1;
    }

    /// <summary>The cool-down is over (delayed call "ResetShot").</summary>
    public void ResetShot() => canShoot = true;

    /// <summary>The recoil may return (delayed call "ResetRecoil").</summary>
    public void ResetRecoil() => canRecoilSet = true;

    /// <summary>Hides the muzzle flash and its light (delayed call "MuzzleFlashSetFalse").</summary>
    public void MuzzleFlashSetFalse()
    {
        // The flash that was shown, even if the gun was changed since.
        GameObject? flash = _shownFlash ?? currentGun?.muzzleFlash;
        flash?.SetActive(false);
        _shownFlash = null;
        if (muzzleLight is not null) muzzleLight.Enabled = false;
    }

    /// <summary>Shows the gun in hand's magazine and reserve; labels are rewritten only when a number changes.</summary>
    public void UpdateAmmo()
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        if (currentAmmoText is not null && gun.currentMagSize != _shownMagazine)
        {
            _shownMagazine = gun.currentMagSize;
            currentAmmoText.Text = IntText(_shownMagazine);
        }
        if (totalAmmotext is not null && gun.totalAmmo != _shownReserve)
        {
            _shownReserve = gun.totalAmmo;
            totalAmmotext.Text = IntText(_shownReserve);
        }
    }

    /// <summary>
    /// Damage of a hit at distance metres from the muzzle: the maximum up to weaponRangeMin, the minimum
    /// from weaponRangeMax on, and between them the straight line from maximum to minimum scaled by
    /// (1 − distanceCurve(t)), t the position across the band (no curve: plain straight line).
    /// </summary>
    public static float DamageAtDistance(Gun gun, float distance)
    {
        if (distance <= gun.weaponRangeMin) return gun.maxDamage;
        if (distance >= gun.weaponRangeMax) return gun.minDamage;
        float t = (distance - gun.weaponRangeMin) / (gun.weaponRangeMax - gun.weaponRangeMin);
        float c = gun.distanceCurve?.Evaluate(t) ?? 0f;
        return (1f - c) * (gun.minDamage + (1f - t) * (gun.maxDamage - gun.minDamage));
    }

    /// <summary>Where damage distances are measured from: the muzzle flash object (the view when the gun has none).</summary>
    private Vector3 MuzzlePosition(Gun gun) =>
        gun.muzzleFlash?.Transform.Position ?? (worldCamera ?? Transform).Position;

    // ---- The shot's parts

    private void PlayShotSound(Gun gun)
    {
        AudioSource? source = gunAudioSource;
        if (source is null) return;
        source.Stop();
        source.Pitch = Random.Range(MinShotPitch, MaxShotPitch);
        source.Volume = gun.gunShotVolume;
        source.Loop = false;
        source.Clip = gun.gunAudioClip;
        source.Play();
    }

    private void ShowMuzzleFlash(Gun gun)
    {
        if (gun.muzzleFlash is not null)
        {
            gun.muzzleFlash.SetActive(true);
            _shownFlash = gun.muzzleFlash;
            if (muzzleLight is not null)
            {
                muzzleLight.Transform.Position = gun.muzzleFlash.Transform.Position;
                muzzleLight.Enabled = true;
            }
        }
        Invoke(nameof(MuzzleFlashSetFalse), MuzzleFlashTime);
    }

    /// <summary>The weapon model kicks back to the shot offset and returns, over shootDuration each way.</summary>
    private void BeginFiringKick(Gun gun)
    {
        shooting = true;
        _kickPosition = gun.hasAltOffset ? gun.altShootPositionOffset : gun.shootPositionOffset;
        _kickRotation = gun.hasAltOffset ? gun.altShootRotationOffset : gun.shootRotationOffset;
        _kickDuration = gun.shootDuration;
        _kick.Start(Time.FrameCount, KickOut);
        ContinueFiringKick();
    }

    private void StepFiringKick(long frame, float dt)
    {
        if (_kick.Advance(frame, dt)) ContinueFiringKick();
    }

    private const int KickOut = 0, KickBack = 1;

    private void ContinueFiringKick()
    {
        if (_kick.Phase == KickOut)
        {
            if (_kick.T <= _kickDuration) { SetKickPose(_kickPosition, _kickRotation, KickFraction(_kick.T, _kickDuration)); return; }
            _kick.NextPhase(KickBack);
        }
        if (_kick.T <= _kickDuration) { SetKickPose(_kickPosition, _kickRotation, 1f - KickFraction(_kick.T, _kickDuration)); return; }
        // The last step falls short of the end by up to a frame: settle exactly at rest.
        SetKickPose(_kickPosition, _kickRotation, 0f);
        shooting = false;
        _kick.Stop();
    }

    private static float KickFraction(float t, float duration) => duration > 0f ? Mathf.Clamp01(t / duration) : 1f;

    private void SetKickPose(Vector3 position, Vector3 rotation, float k)
    {
        if (shootPivot is null) return;
        shootPivot.LocalPosition = position * k;
        shootPivot.LocalRotation = Rotations.Euler(rotation * k);
    }

    // ---- Hit resolution

    /// <summary>Casts the shot (or launches the rocket) and resolves what it struck.</summary>
    private void SendRay(Gun gun)
    {
        Vector2 point = ViewCentre;
        if (gun.shotgunMode)
        {
            float s = aiming ? gun.spread / 3f : gun.spread;
            shotgunSpread = s;
            float x = Random.Range(-s, s);
            float y = Random.Range(-s, s);
            point = new Vector2(0.5f + x, 0.5f + y);
        }
        Ray ray = ViewportRay(point);

        if (gun.isLauncher)
        {
            LaunchRocket(gun);
            return;
        }
        if (!Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, gun.weaponRange, shootableMask)) return;
        ResolveHit(gun, hit);
    }

    /// <summary>The ray from the main camera through a viewport point (the view's own axis without a camera).</summary>
    private Ray ViewportRay(Vector2 viewport)
    {
        Camera? camera = World.HasCurrent ? Camera.Main : null;
        if (camera is not null) return camera.ViewportPointToRay(viewport);
        Transform eye = worldCamera ?? Transform;
        return new Ray(eye.Position, eye.Forward);
    }

    /// <summary>What a hit-scan shot of gun does to what it struck.</summary>
    internal void ResolveHit(Gun gun, in RaycastHit hit)
    {
        if (hit.Collider is null) return;
        ResolveHit(hit, DamageAtDistance(gun, Vector3.Distance(MuzzlePosition(gun), hit.Point)), BloodSoundVolume);
    }

    /// <summary>What a hit of the player's (a shot or a melee strike) does to what it struck, with its damage and blood volume.</summary>
    internal void ResolveHit(in RaycastHit hit, float damage, float bloodVolume)
    {
        Collider? collider = hit.Collider;
        if (collider is null) return;
        GameObject target = collider.GameObject;

        if (target.CompareTag(ShotTags.Zombie)) ZombieHit(target, hit, damage, bloodVolume);

        // Then, whatever the zombie branch did, by tag — these are exclusive.
        if (target.CompareTag(ShotTags.Swarm)) target.GetComponent<IShootable>()?.TakeDamage(damage);
        else if (target.CompareTag(ShotTags.Barrel)) target.GetComponent<IShootable>()?.TakeDamage(damage);
        else if (target.TryGetComponent(out ImpactSelector selector)) SurfaceImpact(selector, hit);
    }

    private void ZombieHit(GameObject target, in RaycastHit hit, float damage, float bloodVolume)
    {
        bulletImpactAudioSource?.Stop();
        if (GameManager.instance is { realisticBlood: true }) RealisticBlood(target, hit);
        else PooledDecal(fleshImpactDecal, hit.Point + hit.Normal * FleshDecalLift, hit.Normal);
        PooledDecal(fleshImpactSpray, hit.Point + hit.Normal * FleshDecalLift, hit.Normal);

        if (bulletImpactAudioSource is not null && bloodSounds.Length > 0)
        {
            bulletImpactAudioSource.Transform.Position = hit.Point;
            bulletImpactAudioSource.PlayOneShot(bloodSounds[Random.Range(0, bloodSounds.Length)], bloodVolume);
        }
        Zombie? zombie = target.GetComponent<Zombie>();
        bool wasDying = zombie is { IsDeathRequested: true } || zombie is { isAlive: false };
        target.GetComponent<IZombieShot>()?.TakeDamage(damage, true);
        if (zombie is not null && !wasDying) RecordHitMarker(target, hit.Point, zombie.IsDeathRequested);
    }

    // The bursts and the mark come from the pool by their templates' names: a long volley reuses
    // them instead of building new objects (and new materials) for every hit.
    private void RealisticBlood(GameObject target, in RaycastHit hit)
    {
        Vector3 normal = hit.Normal;
        if (BloodFX.Length > 0)
        {
            // Turned so the burst's spray axis (+x) points back along the surface normal.
            float yaw = MathF.Atan2(normal.X, normal.Z) * Mathf.Rad2Deg + 180f + 90f;
            if (effectIdx >= BloodFX.Length || effectIdx < 0) effectIdx = 0;
            Prefab template = BloodFX[effectIdx];
            effectIdx += 1;
            GameObject? burst = ObjectPooling.Instance.GetFromPool(template.Name, hit.Point, Rotations.Euler(0f, yaw, 0f));
            if (burst?.GetComponent<BloodEffect>() is { } effect)
            {
                effect.Settings.GroundHeight = target.Transform.Position.Y - heightRef + 0.5f;
                effect.Settings.LightIntensityMultiplier = DirLight?.Intensity ?? 1f;
            }
        }

        Transform? part = NearestBodyPart(target.Transform.Root, hit.Point);
        if (part is null || BloodAttach is null) return;
        GameObject? mark = ObjectPooling.Instance.GetFromPool(BloodAttach.Name, hit.Point, Quaternion.Identity);
        if (mark is null) return;
        mark.Transform.LocalScale = new Vector3(Random.Range(MinBloodAttachScale, MaxBloodAttachScale));
        mark.Transform.LookAt(hit.Point + normal, direction);
        mark.Transform.Rotate(new Vector3(90f, 0f, 0f), Space.Self);
        mark.Transform.SetParent(part, worldPositionStays: true);
    }

    /// <summary>The shown body node of root's tree nearest to point and closer than the search radius, or null.</summary>
    internal static Transform? NearestBodyPart(Transform root, Vector3 point)
    {
        Transform? best = null;
        float bestSq = BodyPartSearchRadius * BodyPartSearchRadius;
        NearestIn(root, point, ref best, ref bestSq);
        return best;
    }

    private static void NearestIn(Transform node, Vector3 point, ref Transform? best, ref float bestSq)
    {
        // Hidden parts (a zombie's folded-away ragdoll twin) would hide the mark with them, and an
        // earlier mark (or any short-lived effect) would take the new one away when it expires.
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<DestroyOverTime>() is not null || go.GetComponent<BloodMark>() is not null) return;
        float d = Vector3.DistanceSquared(node.Position, point);
        if (d < bestSq)
        {
            bestSq = d;
            best = node;
        }
        for (int i = 0; i < node.ChildCount; i++) NearestIn(node.GetChild(i), point, ref best, ref bestSq);
    }

    private void SurfaceImpact(ImpactSelector selector, in RaycastHit hit)
    {
        Vector3 normal = hit.Normal;
        if (selector.wood)
        {
            if (bulletImpactAudioSource is not null)
            {
                bulletImpactAudioSource.Transform.Position = hit.Point;
                bulletImpactAudioSource.PlayOneShot(woodImpactSound);
            }
            PooledDecal(woodImpactSmoke, hit.Point + normal * WoodSmokeLift, normal);
            PooledDecal(woodImpactDecal, hit.Point + normal * WoodDecalLift, normal);
        }
        else if (selector.concrete || selector.metal || !selector.flesh)
        {
            // The player's gun leaves no mark on stone or metal.
        }
        else
        {
            PooledDecal(fleshImpactDecal, hit.Point + normal * FleshDecalLift, normal);
        }
    }

    /// <summary>
    /// Takes a pooled effect by its template's name, facing along the normal with world up. Our
    /// impact templates are built upright, so their own turn adds nothing to that.
    /// </summary>
    private static void PooledDecal(Prefab? template, Vector3 position, Vector3 normal)
    {
        if (template is null) return;
        ObjectPooling.Instance.GetFromPool(template.Name, position, Rotations.LookRotation(normal, Vector3.UnitY));
    }

    /// <summary>The pool tags of the impact effects and of the realistic blood (the templates' names).</summary>
    public void ListPoolTags(List<string> tags)
    {
        if (woodImpactSmoke is not null) tags.Add(woodImpactSmoke.Name);
        if (woodImpactDecal is not null) tags.Add(woodImpactDecal.Name);
        if (fleshImpactDecal is not null) tags.Add(fleshImpactDecal.Name);
        for (int i = 0; i < BloodFX.Length; i++) tags.Add(BloodFX[i].Name);
        if (BloodAttach is not null) tags.Add(BloodAttach.Name);
    }

    // ---- Launcher

    private void LaunchRocket(Gun gun)
    {
        Transform? spawn = gun.rocketSpawnPosition;
        if (gun.rocket is null || spawn is null) return;
        GameObject rocket = gun.rocket.Instantiate(spawn.Position, Quaternion.Identity);
        // Line it up with the muzzle, then let it fly free: left under the weapon holder, a rocket in
        // flight would swing round with every turn of the view.
        rocket.Transform.SetParent(spawn, worldPositionStays: false);
        rocket.Transform.LocalPosition = Vector3.Zero;
        rocket.Transform.LocalRotation = Quaternion.Identity;
        rocket.Transform.SetParent(null, worldPositionStays: true);

        Vector3 aim = AimDirectionFrom(spawn.Position);
        rocket.GetComponent<Rigidbody>()?.AddForce(aim * gun.throwForce + Transform.Up * gun.throwUpwardForce, ForceMode.Impulse);
    }

    /// <summary>
    /// Direction from a launch point toward what the view centre looks at (within 500 m on
    /// rocketShootMask): zero when the point is right there, the view's forward axis when nothing is seen.
    /// </summary>
    internal Vector3 AimDirectionFrom(Vector3 launchPoint)
    {
        Transform eye = worldCamera ?? Transform;
        Vector3 forward = eye.Forward;
        if (!Physics.Raycast(eye.Position, forward, out RaycastHit hit, RocketAimDistance, rocketShootMask)) return forward;
        Vector3 toward = hit.Point - launchPoint;
        float length = toward.Length();
        return length > 0.00001f ? toward / length : Vector3.Zero;
    }
}
