using Lumivo.Engine;

/// <summary>The album's large view of one photo.</summary>
public class LPhoto : Component
{
    public Image? image;

    public void SetImage(Sprite image)
    {
        if (this.image != null) this.image.sprite = image;
    }

    public void PlaySE(AudioClip se) => AudioManager.instance.PlaySE(se);

    /// <summary>Marks the shown photo as new again.</summary>
    public void SaveFlag()
    {
        var sprite = image?.sprite;
        if (sprite == null)
        {
            Log.Warning($"{Owner.Path}: LPhoto.SaveFlag: no photo on display");
            return;
        }
        Prefs.SetString(PrefKeys.PhotoNewFlag(sprite.name), PrefKeys.True);
    }
}
