using Lumivo.Engine;

/// <summary>Logging and quitting, as bindable static operations.</summary>
public class MyDebug : Component
{
    public static void Log(string msg) => Lumivo.Engine.Log.Info(msg);

    public static void Exit() => Application.Quit();
}
