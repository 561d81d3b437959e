/*
 * Picks the sprite from the time elapsed since the node was enabled, so a slow frame skips sprites
 * instead of stretching the animation.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Plays a row of sprites once on the node's sprite renderer, then removes the object (explosions).</summary>
public class ZEff_SpriteFrames : Component
{
    public string[] oFrames = System.Array.Empty<string>();
    public float fFrameTime = 0.06f;
    public bool bDestroyAtEnd = true;
    public float fElapsed;

    SpriteRenderer? _sr;

    protected override void Awake() => _sr = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        // Starting over here lets a node that was only switched off play again from its first
        // sprite.
        fElapsed = 0f;
        if (_sr != null && oFrames.Length > 0) _sr.Sprite = oFrames[0];
    }

    protected override void Update()
    {
        fElapsed += Time.deltaTime;
        // At 0.06 s a frame, 0.15 s elapsed gives index 2; a frame time of zero or less gives the
        // length, which ends the run at once.
        int i = fFrameTime > 0 ? (int)(fElapsed / fFrameTime) : oFrames.Length;
        if (i >= oFrames.Length)
        {
            if (bDestroyAtEnd) Node.Destroy(); else Node.SetActive(false);
            return;
        }
        if (_sr != null) _sr.Sprite = oFrames[i];
    }
}
