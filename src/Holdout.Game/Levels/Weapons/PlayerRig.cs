// PlayerRig: the player of a map as level data — the capsule and the Player component with its tuned
// values, and the first-person rig, each node moved by one mechanism so their effects add up:
//
//   Player (yaw, character capsule)
//   └ View Root (pitch)                        viewRoot
//     └ Fall Pivot (landing dip)                fallPivot
//       └ Camera Holder (head bob, jump sway)   cameraHolder
//         └ Recoil Pivot (recoil)               recoilPivot
//           └ Shake Pivot (camera shake)        CameraShaker
//             ├ World Camera                    worldCamera → Main Camera
//             └ Bob Pivot (weapon bob)          bobPivot
//               └ Run Pivot (run pose)          runPivot
//                 └ Aim Pivot (aim pose)        aimPivot
//                   └ Shoot Pivot (firing kick) shootPivot
//                     └ Weapon Holder           weaponHolder (weapons go here)
//     └ Head (hidden body that carries the camera after death, kept out of the level by DeathCamera)
//   └ Grenade Spawn Point (beside the right shoulder, ahead of the capsule; turns with the yaw only)
namespace Holdout;

/// <summary>Builds the player and its rig.</summary>
public static class PlayerRig
{
    private static readonly Material HeadSkin = new("player head", new Color(0.78f, 0.6f, 0.48f));

    /// <summary>Builds the player standing on the ground at feet, facing yaw degrees, wired to the HUD.</summary>
    public static Player Build(Vector3 feet, float yaw, HudRefs hud)
    {
        var root = new GameObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        root.Transform.SetPositionAndRotation(feet + new Vector3(0f, PlayerTuning.CapsuleHeight * 0.5f, 0f), Rotations.Euler(0f, yaw, 0f));
        root.AddComponent(new CharacterController
        {
            Height = PlayerTuning.CapsuleHeight, Radius = PlayerTuning.CapsuleRadius, StepOffset = PlayerTuning.StepOffset,
        });

        Transform feetNode = Node("Feet", root.Transform, new Vector3(0f, -PlayerTuning.CapsuleHeight * 0.5f, 0f));
        Transform viewRoot = Node("View Root", root.Transform, new Vector3(0f, PlayerTuning.EyeOffset, 0f));
        Transform fallPivot = Node("Fall Pivot", viewRoot);
        Transform cameraHolder = Node("Camera Holder", fallPivot);
        Transform recoilPivot = Node("Recoil Pivot", cameraHolder);
        Transform shakePivot = Node("Shake Pivot", recoilPivot);
        shakePivot.GameObject.AddComponent<CameraShaker>();
        Transform worldCamera = Node("World Camera", shakePivot);
        var cameraGo = new GameObject("Main Camera", worldCamera);
        cameraGo.AddComponent(new Camera { FieldOfView = PlayerTuning.FieldOfView, NearClip = 0.05f, FarClip = 260f });
        Transform bobPivot = Node("Bob Pivot", shakePivot);
        Transform runPivot = Node("Run Pivot", bobPivot);
        Transform aimPivot = Node("Aim Pivot", runPivot);
        Transform shootPivot = Node("Shoot Pivot", aimPivot);
        Transform weaponHolder = Node("Weapon Holder", shootPivot);

        var headGo = new GameObject("Head", viewRoot) { Layer = GameLayers.Ragdoll };
        headGo.AddComponent(new SphereCollider { Radius = 0.18f });
        Rigidbody head = headGo.AddComponent(new Rigidbody { IsKinematic = true, Mass = 4f });
        var headMesh = new GameObject("Head Mesh", headGo.Transform);
        headMesh.Transform.LocalScale = new Vector3(0.3f);
        headMesh.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Sphere, Material = HeadSkin });
        headGo.AddComponent<DeathCamera>();
        headGo.SetActive(false);

        Transform grenadeSpawn = Node("Grenade Spawn Point", root.Transform, ExplosivesTuning.ThrowSpawnOffset);
        var painSource = root.AddComponent<AudioSource>();
        var stepSource = root.AddComponent<AudioSource>();
        var gunSource = new GameObject("Gun Audio", weaponHolder).AddComponent<AudioSource>();
        // Not under the player: impact sounds are moved to where the bullet struck.
        var impactSource = new GameObject("Bullet Impact Audio").AddComponent<AudioSource>();
        var muzzleLightGo = new GameObject("Muzzle Light", weaponHolder);
        Light muzzleLight = muzzleLightGo.AddComponent(new Light
        {
            Type = LightType.Point, Color = FiringTuning.MuzzleLightColor, Intensity = FiringTuning.MuzzleLightIntensity, Range = FiringTuning.MuzzleLightRange,
        });
        muzzleLight.Enabled = false;

        var player = root.AddComponent(new Player
        {
            viewRoot = viewRoot, cameraHolder = cameraHolder, bobPivot = bobPivot, runPivot = runPivot, aimPivot = aimPivot,
            shootPivot = shootPivot, recoilPivot = recoilPivot, fallPivot = fallPivot, weaponHolder = weaponHolder,
            head = head, worldCamera = worldCamera, feet = feetNode,
            joyStick = hud.Joystick,
            healthText = hud.HealthText, healthBar = hud.HealthBar,
            stunPostEffects = hud.StunEffect, fire = hud.FireEffect,
            painAudioSource = painSource, painClips = PlayerSounds.Pain(root.World),
            footStepAudioSource = stepSource, footStepClips = PlayerSounds.Footsteps(root.World), landingClips = PlayerSounds.Landings(root.World),
            shakeParams = PlayerTuning.HitShake(), grenadeShakeParams = PlayerTuning.GrenadeShake(),
            // Speeds, look, pitch limits and footsteps are the Player's own defaults, which are PlayerTuning's.
            gunAudioSource = gunSource, bulletImpactAudioSource = impactSource, muzzleLight = muzzleLight,
            shootableMask = FiringTuning.ShootableMask, rocketShootMask = FiringTuning.RocketShootMask,
            currentAmmoText = hud.CurrentAmmoText, totalAmmotext = hud.TotalAmmoText,
            woodImpactSmoke = Effects.WoodImpactSmoke, woodImpactDecal = Effects.WoodImpactDecal, fleshImpactDecal = Effects.FleshImpactDecal, fleshImpactSpray = Effects.FleshImpactSpray,
            woodImpactSound = FiringTuning.WoodImpactSound(root.World), bloodSounds = FiringTuning.BloodSounds(root.World),
            BloodFX = Blood.BurstTemplates(), BloodAttach = Blood.Attach,
            heightRef = FiringTuning.HeightRef, direction = FiringTuning.BloodUpHint,
            grenadeSpawnPoint = grenadeSpawn, grenadeThrowForce = ExplosivesTuning.ThrowForce,
            noOfGrenades = ExplosivesTuning.StartingFrags, noOfMoltovs = ExplosivesTuning.StartingMolotovs,
            grenadeText = hud.FragCountText, moltovText = hud.MolotovCountText,
        });
        player.ShowThrowableCounts();
        WeaponAnimationRig.Install(player, hud);
        return player;
    }

    /// <summary>
    /// Puts the weapon template named name in the player's hands under the weapon holder, as the gun in
    /// hand. The map holds one configured gun this way until the player draws from the inventory.
    /// </summary>
    public static Gun HoldGun(Player player, string name)
    {
        Transform holder = player.weaponHolder ?? throw new InvalidOperationException("the player has no weapon holder");
        GameObject weapon = Weapons.Get(name).Instantiate(holder);
        Gun gun = weapon.GetComponent<Gun>() ?? throw new InvalidOperationException($"weapon '{name}' has no Gun");
        player.currentWeapon = weapon;
        player.currentGun = gun;
        return gun;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
