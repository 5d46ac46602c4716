namespace OutbreakAtlas.Game.Framework;

/// <summary>A loading screen that <see cref="UIManager"/> can create from a template.</summary>
public abstract class AbstractLoadingScreen : Script
{
    public abstract void SetLoadingLabel(string p_string);
    public abstract void StartLoading();
    public abstract void UpdateLoading(float p_progress);
}
