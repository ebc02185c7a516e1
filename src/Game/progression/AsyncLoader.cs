using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// Loads a level in the background behind a loading screen. The first loader becomes the kept instance and
/// survives scene loads; its loading screen lives under its own object, so it is still there when the menu is
/// loaded again. A later copy (a reloaded menu) hands its controls over to the kept loader and removes its own
/// object, so the menu's buttons always reach a working loader through <see cref="Instance"/>. A second load
/// asked for while one runs is ignored.
/// </summary>
public class AsyncLoader : Component
{
    static AsyncLoader? instance { get => GameRunState.Current.loader; set => GameRunState.Current.loader = value; }

    /// <summary>The menu's controls, hidden when a load starts through <see cref="LoadLevelBtn"/>.</summary>
    public SceneObject? UIControls;
    /// <summary>Shown while a load runs; keep it under this object.</summary>
    public SceneObject? loadingScreen;
    public LoadingScreenSlider? loadingScreenSlider;

    SceneLoad? running;

    /// <summary>The kept loader, or null when none lives.</summary>
    public static AsyncLoader? Instance => instance.IsAlive() ? instance : null;

    public bool IsLoading => running != null;

    protected override void OnCreate()
    {
        if (Instance != null && instance != this)
        {
            if (UIControls.IsAlive()) instance!.UIControls = UIControls;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAlive(SceneObject);
        loadingScreen?.SetActive(false);
    }

    public void LoadLevelBtn(string levelToLoad)
    {
        if (IsLoading) return;
        UIControls?.SetActive(false);
        LoadMainGame(levelToLoad);
    }

    public void LoadMainGame(string levelToLoad)
    {
        if (IsLoading)
        {
            Log.Info("A level is already loading; {0} is not loaded.", levelToLoad);
            return;
        }
        var load = SceneLoads.LoadAsync(levelToLoad);
        if (load == null)
        {
            // Nothing will replace the menu: give its controls back.
            UIControls?.SetActive(true);
            return;
        }
        running = load;
        loadingScreen?.SetActive(true);
        StartRoutine(LoadLevelASync(load));
    }

    IEnumerator LoadLevelASync(SceneLoad load)
    {
        while (!load.IsDone)
        {
            loadingScreenSlider?.SliderChange(Math.Clamp(load.Progress / 0.9f, 0f, 1f));
            yield return null;
        }
        running = null;
        loadingScreen?.SetActive(false);
    }
}
