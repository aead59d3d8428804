using RoofDash.Platform;

namespace RoofDash.Bot;

// The bot's answers to what the frame puts over the game: test ad pages and popups.
public sealed partial class AutoPilot
{
    /// <summary>True while a frame page is up and the bot dealt with it (or waits on it) this frame.</summary>
    bool FramePages(ref InputFrame f, double now) => AdPages(ref f, now) || Popups(ref f, now);

}
