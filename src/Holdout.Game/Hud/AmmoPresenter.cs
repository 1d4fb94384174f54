// AmmoPresenter: the ammunition widget, bottom-right. It alone writes it, reading the item in the
// player's hand each frame: a gun shows the rounds in its magazine, a slash and its reserve; a grenade
// its count; the syringe its charges; the melee weapon only its name — never an empty box. The name of
// the item sits above the numbers. The magazine count turns amber when a quarter or less is left, and
// red at 0 with "RELOAD" under it ("NO AMMO" when the reserve is empty too). The count follows the
// magazine itself, so it changes when the new magazine goes in, not when the reload starts.
namespace Holdout;

/// <summary>Shows what the item in hand has left.</summary>
public sealed class AmmoPresenter : Behaviour
{
    /// <summary>Share of a full magazine at or below which the count turns amber.</summary>
    public const float LowShare = 0.25f;
    public const string ReloadText = "RELOAD", NoAmmoText = "NO AMMO";

    public Player? player;
    public Label? magazine, reserve, slash, count, weaponName, hint;
    public Color normal = new(0.98f, 0.95f, 0.88f);
    public Color low = new(1f, 0.72f, 0.2f);
    public Color empty = new(1f, 0.26f, 0.2f);

    private readonly Dictionary<Gun, string> _names = new();
    private Gun? _shownGun;
    private int _shownMagazine = int.MinValue, _shownReserve = int.MinValue, _shownCount = int.MinValue;
    private string? _shownHint;

    protected override void Update()
    {
        Gun? gun = player?.currentGun;
        if (gun is null) return;
        if (gun != _shownGun) ShowItem(gun);

        switch (gun.weaponType)
        {
            case WeaponType.gun:
                ShowGun(gun);
                break;
            case WeaponType.grenade:
                SetCount(gun.grenadeCount);
                break;
            case WeaponType.healing:
                SetCount(gun.healCount);
                break;
        }
    }

    private void ShowItem(Gun gun)
    {
        _shownGun = gun;
        _shownMagazine = _shownReserve = _shownCount = int.MinValue;
        bool rounds = gun.weaponType == WeaponType.gun;
        bool counted = gun.weaponType is WeaponType.grenade or WeaponType.healing;
        SetActive(magazine, rounds);
        SetActive(reserve, rounds);
        SetActive(slash, rounds);
        SetActive(count, counted);
        if (!rounds) SetHint(null);
        if (weaponName is not null) weaponName.Text = NameOf(gun);
    }

    private void ShowGun(Gun gun)
    {
        if (gun.currentMagSize != _shownMagazine)
        {
            _shownMagazine = gun.currentMagSize;
            if (magazine is not null)
            {
                NumberTexts.Plain.Show(magazine, Math.Max(0, _shownMagazine));
                int lowMark = Math.Max(1, (int)MathF.Ceiling(gun.magazineSize * LowShare));
                magazine.Color = _shownMagazine <= 0 ? empty : _shownMagazine <= lowMark ? low : normal;
            }
        }
        if (gun.totalAmmo != _shownReserve)
        {
            _shownReserve = gun.totalAmmo;
            if (reserve is not null)
            {
                NumberTexts.Plain.Show(reserve, Math.Max(0, _shownReserve));
                reserve.Color = _shownReserve <= 0 ? empty : normal;
            }
        }
        bool reloading = player is { reloading: true };
        SetHint(gun.currentMagSize > 0 || reloading ? null : gun.totalAmmo > 0 ? ReloadText : NoAmmoText);
    }

    private void SetCount(int n)
    {
        if (n == _shownCount || count is null) return;
        _shownCount = n;
        NumberTexts.Plain.Show(count, Math.Max(0, n));
        count.Color = n <= 0 ? empty : normal;
    }

    private void SetHint(string? text)
    {
        if (hint is null || ReferenceEquals(text, _shownHint)) return;
        _shownHint = text;
        hint.GameObject.SetActive(text is not null);
        if (text is not null) hint.Text = text;
    }

    private string NameOf(Gun gun)
    {
        if (_names.TryGetValue(gun, out string? name)) return name;
        string raw = gun.weaponName.Length > 0 ? gun.weaponName : gun.GameObject.Name;
        name = raw.ToUpperInvariant();
        _names[gun] = name;
        return name;
    }

    private static void SetActive(Label? label, bool on)
    {
        if (label is not null && label.GameObject.ActiveSelf != on) label.GameObject.SetActive(on);
    }
}
