namespace NearMiss.Packages.Ads;

/// <summary>A first-network banner's size in canvas units: the standard strip and the medium rectangle.</summary>
public readonly record struct AdmobBannerSize(int Width, int Height)
{
    public static readonly AdmobBannerSize Banner = new(320, 50);
    public static readonly AdmobBannerSize MediumRectangle = new(300, 250);
}
