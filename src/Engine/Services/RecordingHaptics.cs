namespace Rankstride.Engine;

/// <summary>Haptics that only remember what was asked, for tests and for machines without vibration.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticRequest> requests = new();

    public IReadOnlyList<HapticRequest> Requests => requests;

    public void Play(HapticKind kind, bool fallbackToVibration = true, bool controllerRumble = false, int controllerId = -1) =>
        requests.Add(new HapticRequest(kind, fallbackToVibration, controllerRumble, controllerId));

    /// <summary>How many requests of <paramref name="kind"/> were made.</summary>
    public int CountOf(HapticKind kind)
    {
        int n = 0;
        for (int i = 0; i < requests.Count; i++)
        {
            if (requests[i].Kind == kind)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => requests.Clear();
}
