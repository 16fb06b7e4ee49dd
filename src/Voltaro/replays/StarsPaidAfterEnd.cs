using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Whether the star multiplier's video paid after a run's end: a replay ends where the result was
/// stored, as the offer opened, and the frames recorded after it say how the player answered.
/// </summary>
public static class StarsPaidAfterEnd
{
    public static bool In(ReplayFile file, string multiplierUnit)
    {
        var player = new FramePlayer(file.Frames, file.FrameCount);
        try
        {
            while (player.HasNext)
            {
                player.ReadNext();
                if (player.FrameIndex <= file.EndFrame)
                {
                    continue;
                }
                foreach (var e in player.AdEvents)
                {
                    if (e.Kind == AdEventKind.RewardedReward && e.Unit == multiplierUnit)
                    {
                        return true;
                    }
                }
            }
        }
        catch (ReplayFormatException)
        {
            // Checked whole when opened; a file damaged since shows what its end showed.
        }
        return false;
    }
}
