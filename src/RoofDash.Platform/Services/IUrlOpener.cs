namespace RoofDash.Platform;

/// <summary>Opens web addresses in the player's browser. Only absolute http and https addresses are ever opened (<see cref="SafeUrl"/>).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="address"/>; true when it was handed to the browser. A refused address
    /// is logged and returns false; so does a machine without a browser (which also shows a toast).
    /// </summary>
    bool Open(string address);
}
