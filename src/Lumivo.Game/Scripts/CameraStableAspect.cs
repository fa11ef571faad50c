using Lumivo.Engine;

/// <summary>
/// Keeps a world camera at the reference aspect: bands above and below on a narrower screen, left and
/// right on a wider one. The viewport itself is narrowed to the reference aspect, so the orthographic size
/// stays the reference one: growing it as well would shrink the room twice and show the neighbouring rooms.
/// </summary>
public class CameraStableAspect : Component
{
    public Camera? refCamera;
    public int width = 1080;
    public int height = 1920;
    public float pixelPerUnit = 100f;
    public int m_width = -1;
    public int m_height = -1;

    protected override void OnCreate()
    {
        if (refCamera == null) refCamera = GetComponent<Camera>();
        UpdateCamera();
    }

    protected override void OnUpdate() => UpdateCameraWithCheck();

    public void UpdateCameraWithCheck()
    {
        if (m_width != Screen.width || m_height != Screen.height) UpdateCamera();
    }

    public void UpdateCamera()
    {
        if (refCamera == null || refCamera.IsDestroyed)
        {
            // Without a camera there is nothing to fit; remember the size so this is said once per change.
            if (m_width != Screen.width || m_height != Screen.height)
                Log.Warning($"{Owner.Path}: CameraStableAspect has no camera to adapt");
            m_width = Screen.width;
            m_height = Screen.height;
            return;
        }
        float sw = Screen.width;
        float sh = Screen.height;
        float w = width;
        float h = height;
        float aspect = sw / sh;
        float target = w / h;
        float size = h * 0.5f / pixelPerUnit;
        if (aspect < target)
        {
            float viewHeight = h / (w / sw * sh);
            refCamera.rect = new Rect(0f, (1f - viewHeight) * 0.5f, 1f, viewHeight);
        }
        else
        {
            float viewWidth = w / (h / sh * sw);
            refCamera.rect = new Rect((1f - viewWidth) * 0.5f, 0f, viewWidth, 1f);
        }
        refCamera.orthographicSize = size;
        m_width = Screen.width;
        m_height = Screen.height;
    }
}
