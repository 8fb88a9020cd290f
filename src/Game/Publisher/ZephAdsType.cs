/// Kinds of request the publisher's host understands. Value 4 is reserved by the host.
public enum ZephAdsType
{
    Banner = 0,
    Insert = 1,
    Nav = 2,
    Reward = 3,
    Language = 5,
}
