namespace Kestrune;

/// Settings of the placeholder ads.
public sealed class DummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;
}
