// MatchHud: puts the presenters on a map's HUD — one per widget (health, ammunition, money, waves,
// crosshair and hit marker, damage flash, hints, the pause panel's settings, the touch controls behind
// panels) — with the sounds
// they play. Each presenter alone writes its widget from the match and player state, so the display
// references the rules still carry for the bare case (the player's health and ammunition labels, the
// manager's and the inventory's money label, the spawner's countdown and banner) are left empty here:
// nothing else writes over a presenter's labels.
namespace Holdout;

/// <summary>Wires the presenters of a match HUD.</summary>
public static class MatchHud
{
    /// <summary>Adds the presenters under one object and hands each its widgets and the state it reads.</summary>
    public static GameObject Present(World world, HudRefs hud, Player player, GameManager manager, AISpawner spawner, Currency currency)
    {
        player.healthText = null;
        player.healthBar = null;
        player.ammoText1 = player.ammoText2 = null;
        player.currentAmmoText = player.totalAmmotext = null;
        player.slash = null;
        player.flashtext = null;
        player.currencyText = null;
        manager.currencyText = null;
        spawner.countDownObject = spawner.waveCompleteObect = null;
        spawner.countDownText = spawner.waveCompleteText = null;

        SoundBank sounds = world.Assets.Get<SoundBank>();
        var go = new GameObject("HUD Presenters");
        AudioSource heartbeat = go.AddComponent<AudioSource>();
        AudioSource interfaceSounds = go.AddComponent<AudioSource>();

        go.AddComponent(new HealthPresenter
        {
            player = player, text = hud.HealthText, bar = hud.HealthBar,
            heartbeatSource = heartbeat, heartbeat = sounds.Get(SoundBank.Heartbeat),
        });
        go.AddComponent(new AmmoPresenter
        {
            player = player, magazine = hud.CurrentAmmoText, reserve = hud.TotalAmmoText, slash = hud.AmmoSlash,
            count = hud.GrenadeCountText, weaponName = hud.WeaponNameText, hint = hud.ReloadHint,
        });
        go.AddComponent(new MoneyPresenter { currency = currency, text = hud.MoneyText });
        go.AddComponent(new WavePresenter
        {
            spawner = spawner, gameManager = manager, waveNumber = hud.WaveNumberText, zombiesLeft = hud.ZombiesLeftText,
            countdown = hud.CountdownText, announcement = hud.WaveText, announcementNote = hud.WaveNoteText,
        });
        go.AddComponent(new CrosshairPresenter
        {
            player = player, crosshair = hud.Crosshair, hitMarker = hud.HitMarker,
            tickSource = interfaceSounds, tick = sounds.Get(SoundBank.HitTick),
        });
        go.AddComponent(new DamagePresenter { player = player, flash = hud.DamageFlash, arrow = hud.DamageArrow });
        // The pause panel's settings: the stored sensitivities, field of view, quality and frame cap reach the player now.
        SettingsPanelBuilder.Wire(go, hud.Settings, player, music: null);
        go.AddComponent(new UiController { deathScreen = hud.GameOverPanel, healthText = hud.HealthText });
        go.AddComponent(new HintPresenter { player = player, text = hud.HintText, source = interfaceSounds, errorClip = sounds.Get(SoundBank.DryFire) });

        var controls = new List<GameObject> { hud.Joystick.GameObject };
        foreach (Button? b in new[] { hud.FireButton, hud.JumpButton, hud.ReloadButton, hud.AimButton, hud.GrenadeButton, hud.SwapButton, hud.TrapButton, hud.PauseButton, hud.InteractButton })
            if (b is not null) controls.Add(b.GameObject);
        go.AddComponent(new TouchControlsPresenter { pausePanel = hud.PausePanel, gameOverPanel = hud.GameOverPanel, controls = controls.ToArray() });
        return go;
    }
}
