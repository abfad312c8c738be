using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// The gun panel, which is also the gun shop: one gun model and its four stat bars in view, any owned gun can be
/// chosen, and the five premium guns are bought with the coins the levels pay. The chosen gun is remembered as its
/// number under "G" and its name under "GUN"; only owned guns are ever stored.
/// </summary>
public sealed class GunSelection : Behaviour
{
    public const int GunCount = 10;

    /// <summary>The first gun that has to be bought.</summary>
    public const int FirstPremiumGun = 5;

    /// <summary>The names stored under "GUN", by gun number.</summary>
    public static readonly IReadOnlyList<string> GunNames =
        ["SHORTGUN", "MP5", "AK47", "M4", "SNIPER", "SNIPER2", "Cqc11", "G36c", "Hk416", "Mp133"];

    /// <summary>The names the player sees, by gun number.</summary>
    public static readonly IReadOnlyList<string> GunCaptions =
        ["SHOTGUN", "MP5", "AK47", "M4", "SNIPER", "SNIPER II", "CQC-11", "G36C", "HK416", "MP133"];

    /// <summary>The ownership key of each premium gun, by gun number minus <see cref="FirstPremiumGun"/>.</summary>
    public static readonly IReadOnlyList<string> PurchaseKeys =
        [Prefs.Sniper2Purchased, Prefs.Cqc11Purchased, Prefs.G36cPurchased, Prefs.Hk416Purchased, Prefs.Mp133Purchased];

    public static GunSelection? instance;

    public SceneObject? ShortGun;
    public SceneObject? MP5;
    public SceneObject? Ak47;
    public SceneObject? M4;
    public SceneObject? Sniper;
    public SceneObject? Sniper2;
    public SceneObject? Cqc11;
    public SceneObject? G36c;
    public SceneObject? Hk416c;
    public SceneObject? Mp133;

    public Button? ShortGun1;
    public Button? MP51;
    public Button? AK47;
    public Button? M41;
    public Button? Snipe1;
    public Button? Sniper2_btn;
    public Button? Cqc11_btn;
    public Button? G36c_btn;
    public Button? Hk416c_btn;
    public Button? Mp133_btn;

    public Image? Damage;
    public Image? Force;
    public Image? Range;
    public Image? FireRate;

    /// <summary>Confirms the gun in view and moves on; shown only for an owned gun.</summary>
    public SceneObject? SelectButtton;
    public SceneObject? BuyButton;

    /// <summary>Carries the text that shows the price of the gun in view.</summary>
    public SceneObject? BuyButtonCash;

    /// <summary>The price label and the lock mark, shared by every gun.</summary>
    public SceneObject? PriceObject;
    public SceneObject? LockObject;

    public SceneObject? NotEnoughCash;

    public int Sniper2Price;
    public int Cqc11Price;
    public int G36cPrice;
    public int Hk416Price;
    public int Mp133Price;

    public AudioClip? GunSway;

    /// <summary>This object's own audio source, looked up when the menu starts.</summary>
    public new AudioSource? Audio;

    /// <summary>The name stored under "GUN" for a gun number; null outside 0 to 9.</summary>
    public static string? GunName(int gun) => gun is >= 0 and < GunCount ? GunNames[gun] : null;

    /// <summary>Shows gun <paramref name="Gun"/> and selects it if the player owns it; any other number does nothing.</summary>
    public void GunSelect(int Gun)
    {
        if (Gun is < 0 or >= GunCount)
        {
            return;
        }

        MenuManager.Forbidden = false;
        Describe(Gun);
        for (var i = 0; i < GunCount; i++)
        {
            Model(i)?.SetActive(i == Gun);
        }

        if (GunButton(Gun) is { } button)
        {
            SelectedGun(button);
        }

        if (Gun < FirstPremiumGun || Preferences.GetInt(PurchaseKeys[Gun - FirstPremiumGun]) == 1)
        {
            Preferences.SetString(Prefs.Gun, GunNames[Gun]);
            Preferences.SetInt(Prefs.G, Gun);
            ShowOwned();
        }
        else
        {
            ShowForSale(Price(Gun));
        }
    }

    /// <summary>Greys every gun button, then shows <paramref name="button"/> pressed.</summary>
    public void SelectedGun(Button button)
    {
        for (var i = 0; i < GunCount; i++)
        {
            if (GunButton(i) is { } each && Picture(each) is { } image)
            {
                image.Sprite = each.DisabledSprite;
            }
        }

        if (Picture(button) is { } chosen)
        {
            chosen.Sprite = button.PressedSprite;
        }
    }

    /// <summary>Buys the premium gun in view, if the balance covers its price (a price equal to the balance can be paid).</summary>
    public void BuyButtonfn()
    {
        var gun = -1;
        for (var i = FirstPremiumGun; i < GunCount; i++)
        {
            if (Model(i) is { ActiveSelf: true })
            {
                gun = i;
                break;
            }
        }

        if (gun < 0)
        {
            return;
        }

        var price = Price(gun);
        if (Preferences.GetInt(Prefs.TotalCash) < price)
        {
            NotEnoughCash?.SetActive(true);
            LockObject?.SetActive(false);
            return;
        }

        Preferences.SetInt(PurchaseKeys[gun - FirstPremiumGun], 1);
        Preferences.SetString(Prefs.Gun, GunNames[gun]);
        Preferences.SetInt(Prefs.G, gun);
        GunSelect(Preferences.GetInt(Prefs.G));
        Preferences.SetInt(Prefs.TotalCash, Preferences.GetInt(Prefs.TotalCash) - price);
        ShowOwned();
    }

    public void GunSwaySound()
    {
        if (GunSway is not null)
        {
            Audio?.PlayOneShot(GunSway, 1f);
        }
    }

    /// <summary>Straight into the hunting scene, without the loading screen or the selection checks.</summary>
    public void GoForHunt() => Scenes.Load(SceneList.Jungle);

    /// <summary>The price of a premium gun; 0 for the free ones.</summary>
    public int Price(int gun) => gun switch
    {
        5 => Sniper2Price,
        6 => Cqc11Price,
        7 => G36cPrice,
        8 => Hk416Price,
        9 => Mp133Price,
        _ => 0,
    };

    public void ShortGDes() => Stats(0.9f, 0.6f, 0.2f, 0.3f);

    public void MPDes() => Stats(0.6f, 0.4f, 0.7f, 1f);

    public void AK47Des() => Stats(1f, 0.8f, 0.7f, 0.9f);

    public void M4Des() => Stats(0.6f, 0.5f, 0.8f, 0.7f);

    public void SniperDes() => Stats(0.9f, 0.7f, 1f, 0.3f);

    public void Sniper2Des() => Stats(0.9f, 0.7f, 1f, 0.3f);

    public void Cqc11Des() => Stats(0.9f, 0.6f, 0.2f, 0.3f);

    public void G36cDes() => Stats(0.6f, 0.4f, 0.7f, 1f);

    public void Hk416Des() => Stats(0.6f, 0.5f, 0.8f, 0.7f);

    public void M1911Des() => Stats(0.2f, 0.3f, 0.3f, 0.5f);

    public void BowDes() => Stats(0.4f, 0.3f, 0.2f, 0.4f);

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        instance = this;
        Audio = GetComponent<AudioSource>();
        if (Preferences.GetInt(Prefs.PlayCount, 0) != 0)
        {
            GunSelect(Preferences.GetInt(Prefs.G));
        }
        else
        {
            GunSelect(0);
            Preferences.SetInt(Prefs.RateUs, 0);
            Preferences.SetInt(Prefs.PlayCount, 1);
        }
    }

    private static Image? Picture(Button button) => button.TargetImage ?? button.GetComponent<Image>();

    private void Describe(int gun)
    {
        switch (gun)
        {
            case 0: ShortGDes(); break;
            case 1: MPDes(); break;
            case 2: AK47Des(); break;
            case 3: M4Des(); break;
            case 4: SniperDes(); break;
            case 5: Sniper2Des(); break;
            case 6: Cqc11Des(); break;
            case 7: G36cDes(); break;
            case 8: Hk416Des(); break;
            default: Cqc11Des(); break;
        }
    }

    private void Stats(float damage, float force, float range, float fireRate)
    {
        SetFill(Damage, damage);
        SetFill(Force, force);
        SetFill(Range, range);
        SetFill(FireRate, fireRate);
    }

    private static void SetFill(Image? bar, float value)
    {
        if (bar is not null)
        {
            bar.FillAmount = value;
        }
    }

    private void ShowOwned()
    {
        BuyButton?.SetActive(false);
        PriceObject?.SetActive(false);
        LockObject?.SetActive(false);
        SelectButtton?.SetActive(true);
    }

    private void ShowForSale(int price)
    {
        LockObject?.SetActive(true);
        BuyButton?.SetActive(true);
        PriceObject?.SetActive(true);
        if (BuyButtonCash?.GetComponentInChildren<Text>(true) is { } label)
        {
            label.Content = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        SelectButtton?.SetActive(false);
    }

    private SceneObject? Model(int gun) => gun switch
    {
        0 => ShortGun,
        1 => MP5,
        2 => Ak47,
        3 => M4,
        4 => Sniper,
        5 => Sniper2,
        6 => Cqc11,
        7 => G36c,
        8 => Hk416c,
        9 => Mp133,
        _ => null,
    };

    private Button? GunButton(int gun) => gun switch
    {
        0 => ShortGun1,
        1 => MP51,
        2 => AK47,
        3 => M41,
        4 => Snipe1,
        5 => Sniper2_btn,
        6 => Cqc11_btn,
        7 => G36c_btn,
        8 => Hk416c_btn,
        9 => Mp133_btn,
        _ => null,
    };
}
