using System.Collections;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>Removes its object 0.6 s after the object starts (trail dots, markers, effects).</summary>
public sealed class DestroyScore : Component
{
    public const float Life = 0.6f;

    protected override void Start() => StartCoroutine(DesScore());

    private IEnumerator DesScore()
    {
        yield return new WaitForSeconds(Life);
        Destroy(GameObject);
    }
}
