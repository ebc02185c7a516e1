using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>Blinks its own screen image: the alpha climbs to 1 and falls to 0 at <see cref="fadeSpeed"/> per second, over and over.</summary>
public class FadeImage : Component
{
    public float fadeSpeed = 1f;
    public bool fadingIn = true;
    public UiGraphic? image;

    protected override void OnFirstFrame()
    {
        image = GetComponent<UiGraphic>();
        if (image != null) return;
        Log.Error("FadeImage: no image component is found on {0}.", Name);
        Enabled = false;
    }

    protected override void OnFrame()
    {
        if (image == null) return;
        float alpha = Maths.MoveTowards(image.Alpha, fadingIn ? 1f : 0f, fadeSpeed * Time.DeltaTime);
        image.Alpha = alpha;
        if (fadingIn && alpha >= 1f) fadingIn = false;
        else if (!fadingIn && alpha <= 0f) fadingIn = true;
    }
}
