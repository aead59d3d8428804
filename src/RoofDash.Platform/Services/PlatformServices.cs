namespace RoofDash.Platform;

/// <summary>
/// One host's ways out of the game: the browser, the store page, toasts, keep-awake. Tests swap
/// <see cref="Browser"/> for a <see cref="RecordingUrlOpener"/>; the store page follows it.
/// </summary>
public sealed class PlatformServices
{
    IUrlOpener browser = new SystemUrlOpener();

    public PlatformServices() => StorePage = new StorePageOpener(new Forward(this));

    /// <summary>Opens web addresses (http and https only).</summary>
    public IUrlOpener Browser
    {
        get => browser;
        set => browser = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens a package's store page through <see cref="Browser"/>.</summary>
    public StorePageOpener StorePage { get; }

    public Toasts Toasts { get; } = new();

    public KeepAwake KeepAwake { get; } = new();

    /// <summary>Lets the store page reach whichever browser is set now.</summary>
    sealed class Forward(PlatformServices owner) : IUrlOpener
    {
        public bool Open(string address) => owner.browser.Open(address);
    }
}
