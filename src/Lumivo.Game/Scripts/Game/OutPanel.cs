using Lumivo.Engine;

/// <summary>A stage result panel: shows the rectangle banner while open and forwards requests to the director.</summary>
public class OutPanel : Component
{
    public Image? image;

    protected override void OnEnable() => GlobalManager.ads.ShowRectBannerView();

    protected override void OnDisable() => GlobalManager.ads.HideRectBannerView();

    public void SetImage(Sprite sprite)
    {
        if (image != null) image.sprite = sprite;
    }

    public void PlaySE(AudioClip se) => AudioManager.instance.PlaySE(se);

    public void ShowInterstitialAd() => FindDirector()?.ShowInterstitialAd();

    protected static Velnar.Director? FindDirector() =>
        World.Current.Find("Director")?.GetComponent<Velnar.Director>();
}
