using System.Collections;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Starts a character's animation layer by layer each time its object becomes active: on each of the six
/// layers the state named by that layer's field ("Null" when the field is empty), at speed
/// <see cref="animatorSpeed"/>, then 3.25 s later (scaled time) the state <see cref="animationName"/>.
/// It uses its own object's animator, else the one set in <see cref="animator"/>; with neither it does nothing.
/// </summary>
public sealed class PlayAnimation : Component
{
    public string baseLayer = "";
    public string underBody = "";
    public string rightArm = "";
    public string leftArm = "";
    public string upperBody = "";
    public string fullBody = "";
    public Animator? animator;
    public string animationName = "";
    public float animatorSpeed = 1f;

    public const string EmptyState = "Null";
    static readonly WaitForSeconds Later = new(3.25f);

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is { } own) animator = own;
        if (animator is null) return;
        var layers = animator.Controller?.Layers.Count ?? 0;
        string[] names = { baseLayer, underBody, rightArm, leftArm, upperBody, fullBody };
        // Only the layers the controller has: a figure without arm layers just plays its body.
        for (int layer = 0; layer < names.Length && layer < layers; layer++)
            animator.Play(string.IsNullOrEmpty(names[layer]) ? EmptyState : names[layer], layer);
        animator.Speed = animatorSpeed;
        StartSequence(Then(animator));
    }

    IEnumerator Then(Animator a)
    {
        yield return Later;
        if (!string.IsNullOrEmpty(animationName)) a.Play(animationName);
    }
}
