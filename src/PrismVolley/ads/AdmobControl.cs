// Interim surface; the house-ad controller replaces it.
public class AdmobControl : SingletonParent<AdmobControl>
{
    public void RequestInterstitial() { }
    public void ShowInterstitial() { }
    public void ShowBanner() { }
    public void HideBanner() { }
}
