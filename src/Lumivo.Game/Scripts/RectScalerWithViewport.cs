/*
 * Each frame compares the viewport size and match value with those last applied, and rescales only
 * on a difference. The applied values are stored at the end of the rescale, so an early exit is
 * retried next frame. Changing only the reference resolution or the rectangle needs a direct
 * UpdateRect call.
 */
using System.Numerics;
using Lumivo.Engine;

/// <summary>
/// Scales a UI rectangle to fill the main camera's viewport as if the screen had the reference resolution,
/// matching the width, the height or a logarithmic blend of the two.
/// </summary>
public class RectScalerWithViewport : Component
{
    const float kLogBase = 2f;

    public RectTransform? refRect;
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight;
    /// <summary>
    /// Negative start values differ from any ordinary viewport size, so the first check rescales.
    /// </summary>
    public float m_width = -1f;
    public float m_height = -1f;
    public float m_matchWidthOrHeight;

    protected override void OnCreate()
    {
        if (refRect == null) refRect = GetComponent<RectTransform>();
    }

    protected override void OnUpdate() => UpdateRectWithCheck();

    public void UpdateRectWithCheck()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var (vw, vh) = Viewport(camera);
        if (vw != m_width || vh != m_height || matchWidthOrHeight != m_matchWidthOrHeight) UpdateRect();
    }

    public void UpdateRect()
    {
        if (referenceResolution.X == 0f || referenceResolution.Y == 0f) return;
        var camera = Camera.main;
        if (camera == null) return;
        var (vw, vh) = Viewport(camera);
        if (vw == 0f || vh == 0f) return;
        float lw = MathF.Log(vw / referenceResolution.X, kLogBase);
        float lh = MathF.Log(vh / referenceResolution.Y, kLogBase);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        // Blending exponents gives a geometric mean: width ratio 2, height ratio 1 and match 0.5
        // give about 1.414, not 1.5.
        float s = MathF.Pow(kLogBase, lw + (lh - lw) * m);
        // Written as a negation so that NaN is rejected too.
        if (!(s > 0f)) return;
        if (refRect != null && !refRect.IsDestroyed)
        {
            refRect.Owner.LocalScale = new Vector3(s, s, s);
            // Dividing by the scale cancels it, so the scaled rectangle still spans the viewport.
            refRect.size = new Vector2(vw / s, vh / s);
        }
        m_width = vw;
        m_height = vh;
        m_matchWidthOrHeight = matchWidthOrHeight;
    }

    static (float width, float height) Viewport(Camera camera) =>
        (camera.rect.width * Screen.width, camera.rect.height * Screen.height);
}
