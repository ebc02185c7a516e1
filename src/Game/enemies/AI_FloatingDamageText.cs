using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Enemies;

/// <summary>
/// One pooled damage number. Each time its label is shown it jumps to <see cref="textSpawnPosition"/>, turns its
/// face to the camera, then fades in while it swells and rises, and fades out; at the end it shrinks back,
/// returns to its spot and hides itself, free for the next hit. The pool's parent is scaled like a world
/// canvas (a hundredth), so the label's own scale of 100 to 200 is one to two metres of world size.
/// </summary>
public class AI_FloatingDamageText : Component
{
    const float StartScale = 100f;

    public WorldText? damageText;
    public SceneObject? textSpawnPosition;
    public Camera? mainCamera;
    /// <summary>The text's height in metres at a world scale of 1; the label's world scale multiplies it.</summary>
    public float textHeight = 0.45f;

    TweenSequence? showing;

    protected override void OnCreate()
    {
        damageText ??= GetComponent<WorldText>();
        if (!textSpawnPosition.IsAlive()) Log.Warning("Damage number {0} has no spot to show at; it shows where it stands.", Name);
    }

    protected override void OnEnable()
    {
        if (damageText == null)
        {
            Log.Warning("Damage number {0} has no text label; it hides again.", Name);
            SceneObject.SetActive(false);
            return;
        }
        showing?.Kill();
        float duration = GameRandom.Shared.Range(0.3f, 0.5f);
        float rise = GameRandom.Shared.Range(20f, 80f);

        var spot = textSpawnPosition.IsAlive() ? textSpawnPosition!.Transform.Position : Transform.Position;
        // Without a camera the label keeps its turn; the number is still drawn facing the viewer.
        if (mainCamera.IsAlive())
            Transform.Rotation = RotationMaths.LookRotation(Transform.Position - mainCamera!.Transform.Position);
        Transform.Position = spot;

        var label = damageText;
        label.Alpha = 0f;
        Transform.LocalScale = new Vector3(StartScale);
        float size = GameRandom.Shared.Range(150f, 200f);
        FollowScale();

        showing = Tween.Sequence()
            .Append(Tween.To(() => label.Alpha, a => label.Alpha = a, 1f, duration / 2f, label))
            .Join(Tween.Scale(Transform, size, duration).SetEase(Ease.InFlash))
            .Join(Tween.MoveY(Transform, rise, duration, Space.Self).SetRelative().SetEase(Ease.OutFlash))
            .Append(Tween.To(() => label.Alpha, a => label.Alpha = a, 0f, duration / 2f, label))
            .OnComplete(() =>
            {
                Transform.LocalScale = Vector3.One;
                Transform.Position = spot;
                SceneObject.SetActive(false);
            });
    }

    /// <summary>After the tweens of the frame, so the drawn size matches this frame's scale.</summary>
    protected override void OnAfterFrame() => FollowScale();

    void FollowScale()
    {
        if (damageText != null) damageText.Size = textHeight * Transform.LossyScale.Y;
    }
}
