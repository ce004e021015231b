namespace CrownCorners.Game.Core;

/// <summary>Names of the two remote parameters that carry one platform's promotion: its link and its image address.</summary>
public struct CrossPromoData
{
    public string m_link;
    public string m_image;

    public CrossPromoData(string link, string image)
    {
        m_link = link;
        m_image = image;
    }

    public static CrossPromoData AndroidDefault => new("cross_promo_link_android", "cross_promo_image_android");

    public static CrossPromoData IOSDefault => new("cross_promo_link_ios", "cross_promo_image_ios");
}
