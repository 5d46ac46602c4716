namespace OutbreakAtlas.Game.Framework;

/// <summary>Lets code that is not a scene component run a routine.</summary>
public interface IRoutineStarter
{
    Routine StartRoutine(IEnumerator<object?> routine);
}

/// <summary>A hidden host object, created on first use, that survives scene loads.</summary>
public sealed class RoutineStarter : Script, IRoutineStarter
{
    static RoutineStarter? instance;

    public static IRoutineStarter Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                var host = new GameObject(nameof(RoutineStarter));
                host.DontDestroyOnLoad();
                instance = host.AddComponent<RoutineStarter>();
            }
            return instance;
        }
    }

    Routine IRoutineStarter.StartRoutine(IEnumerator<object?> routine) => StartRoutine(routine);
}
