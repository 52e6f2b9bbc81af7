using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// Reports the player's progress through the level as the custom event "PasosDados": the step number
/// and the seconds since the scene was loaded. Triggers and quest steps call it.
/// </summary>
public sealed class MyAnalytic : Behaviour
{
    public const string EventName = "PasosDados";

    public void PasoRealizado(int secretID) => Send(secretID);

    public void OtraCosa(int secretID) => Send(secretID);

    private static void Send(int step)
    {
        var parameters = new List<KeyValuePair<string, object>>
        {
            new("PasoDado", step),
            new("time_elapsed", Time.TimeSinceSceneLoad),
        };
        OutsideServices.Analytics.CustomEvent(EventName, parameters);
    }
}
