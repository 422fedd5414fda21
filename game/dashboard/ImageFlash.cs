using System.Collections;
using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>
/// Makes images pulse between a normal and a flash colour for a while, with a sound at the start,
/// then fade back; the first image tells when the fade is done. <see cref="FlashImg"/> drives one
/// image and <see cref="Flasher"/> several.
/// </summary>
public abstract class ImageFlash : Behaviour
{
    public bool isFlashing;
    public bool flashOnEnable = true;
    public bool disableOnDisable;
    public float speed = 3f;
    public float seconds = -1f;
    public float secondsRand = -1f;
    public Color normalColor;
    public Color flashColor;
    public int indexSnd;
    public AudioClip? flashSnd;
    public float volume = 1f;
    float totalTime;
    float randomTime;

    /// <summary>The images that flash; read afresh each time, as they may be assigned late.</summary>
    protected abstract Image?[] flashedImages { get; }

    protected override void OnEnable()
    {
        if ((isFlashing || flashOnEnable) && node.activeInHierarchy && node.activeSelf) flash();
    }

    protected override void OnDisable()
    {
        if (disableOnDisable)
        {
            StopCoroutine(nameof(flashCall));
            isFlashing = false;
        }
        foreach (var image in flashedImages) if (image != null) image.color = normalColor;
    }

    public void flash()
    {
        StopCoroutine(nameof(flashCall));
        if (node.activeInHierarchy) StartCoroutine(nameof(flashCall));
    }

    public IEnumerator flashCall()
    {
        totalTime = 0f;
        randomTime = 0f;
        if (secondsRand > 0f) randomTime = secondsRand * Rand.Range(-1f, 1f);
        isFlashing = true;
        yield return null;
        if (indexSnd != 0) ClusterSoundPlayer.play(indexSnd);
        else if (flashSnd != null) ClusterSoundPlayer.play(flashSnd, volume);
        while (isFlashing)
        {
            var c = FlashColors.Lerp(normalColor, flashColor, FlashColors.Pulse(speed));
            foreach (var image in flashedImages) if (image != null) image.color = c;
            if (seconds != -1f)
            {
                totalTime += Time.deltaTime;
                if (totalTime >= seconds + randomTime) isFlashing = false;
            }
            yield return null;
        }
        while (true)
        {
            var images = flashedImages;
            var first = images.Length > 0 ? images[0] : null;
            if (first == null || FlashColors.Near(first.color, normalColor))
            {
                isFlashing = false;
                yield break;
            }
            foreach (var image in images) if (image != null) image.color = FlashColors.Lerp(image.color, normalColor, Time.deltaTime * speed);
            yield return null;
        }
    }
}
