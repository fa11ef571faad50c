using Lumivo.Engine.Data;

namespace Lumivo.Engine.Authoring;

/// <summary>
/// One template on its own in a scene named by its path ("Prefabs/Remark"): a UI template is placed in the assets'
/// own canvas template, anything else in the world, with the assets' camera template (or a plain camera and canvas
/// when the folder has none).
/// </summary>
public static class TemplatePreview
{
    /// <summary>Registers the preview scene under the template's path; false when the path cannot name a template.</summary>
    public static bool Register(World world, string templatePath, string cameraTemplate, string canvasTemplate)
    {
        if (!SceneData.IsTemplatePath(templatePath)) return false;
        world.Scenes.Register(templatePath, w => Build(w, templatePath, cameraTemplate, canvasTemplate));
        return true;
    }

    static void Build(World world, string templatePath, string cameraTemplate, string canvasTemplate)
    {
        var template = world.Resources.Load<SceneObject>(templatePath);
        if (template == null)
        {
            Log.Error($"Template '{templatePath}' cannot be shown");
            return;
        }
        if (template.GetComponentInChildren<Camera>(includeInactive: true) == null) Camera(world, cameraTemplate);

        bool isUi = template.GetComponent<RectTransform>() != null && template.GetComponentInChildren<Canvas>(includeInactive: true) == null;
        SceneObject shown;
        if (isUi)
        {
            var canvas = Canvas(world, canvasTemplate);
            // The canvas template's first child is the reference rectangle panels live in.
            shown = world.Instantiate(template, canvas.ChildCount > 0 ? canvas.GetChild(0) : canvas);
        }
        else
        {
            shown = world.Instantiate(template);
        }
        shown.SetActive(true);   // a panel placed closed is opened: seeing it is the point
    }

    static void Camera(World world, string cameraTemplate)
    {
        if (world.Resources.Load<SceneObject>(cameraTemplate) is { } camera)
        {
            world.Instantiate(camera);
            return;
        }
        var obj = new SceneObject("Main Camera") { LocalPosition = new System.Numerics.Vector3(0, 0, -10) };
        obj.AddComponent<Engine.Camera>();
        world.Attach(obj);
    }

    static SceneObject Canvas(World world, string canvasTemplate)
    {
        if (world.Resources.Load<SceneObject>(canvasTemplate) is { } canvas) return world.Instantiate(canvas);
        var obj = new SceneObject("Canvas");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Engine.Canvas>();
        world.Attach(obj);
        return obj;
    }
}
