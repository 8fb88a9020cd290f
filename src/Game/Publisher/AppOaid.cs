/// The device's advertising id record.
public sealed class AppOaid
{
    public string appOaid;

    public AppOaid(string appoaid) { appOaid = appoaid; }
}
