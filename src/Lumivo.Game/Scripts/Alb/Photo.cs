/*
 * Runs one album tile from saved flags keyed by its object name. OnStart finds the child objects
 * and the large view, then settles whether the tile is unlocked and whether its new marker shows.
 * OnClicked relies on that state: a locked tile fills the hint panel through the AlbHint on its
 * lock icon, while an unlocked one clears its new flag and passes its sprite to LPhoto.
 */
using System.Globalization;
using Lumivo.Engine;

/// <summary>
/// An album tile ("Photo 7"): locked until a stage clear unlocks its photo, marked new until viewed once; a tap
/// opens the large view or, while locked, the hint that says how to earn it.
/// </summary>
public class Photo : Component
{
    public bool spFlag;
    public bool unknownFlag;
    public bool unlockedFlag;
    public Sprite? lockImage;
    public Sprite? lockImageSp;
    public SceneObject? lockIcon;
    public SceneObject? newIcon;
    public SceneObject? imageObj;
    public Sprite? image;
    public SceneObject? lPhoto;

    protected override void OnStart()
    {
        foreach (var child in Owner.Children)
        {
            if (child.Name != "Image") continue;
            imageObj = child;
            // The real picture is remembered here, before a locked tile's visible sprite is
            // swapped for the placeholder below.
            image = child.GetComponent<Image>()?.sprite;
        }
        lPhoto = FindPanel("LPhoto", last: false);
        foreach (var child in Owner.Children)
        {
            if (child.Name == "New") newIcon = child;
            if (child.Name == "Lock") lockIcon = child;
        }

        if (unknownFlag)
        {
            // The saved value is a lock flag, so false means unlocked. A name without a valid
            // number stops the test before any flag is read, and the tile stays locked.
            unlockedFlag = TryGetNumber(out var number) && PrefKeys.IsFalse(Prefs.GetString(PrefKeys.PhotoLockFlag(number)));
            if (unlockedFlag)
            {
                unknownFlag = false;
                lockIcon?.SetActive(false);
            }
            else
            {
                var placeholder = spFlag ? lockImageSp : lockImage;
                var shown = imageObj?.GetComponent<Image>();
                if (shown != null) shown.sprite = placeholder;
            }
        }
        // Only a saved value that counts as false hides the marker, and viewing the photo writes
        // that value.
        if (newIcon != null && unlockedFlag) newIcon.SetActive(!PrefKeys.IsFalse(Prefs.GetString(NewKey)));
    }

    public void OnClicked()
    {
        // This is the tile's position among its siblings counted from 1, not the number in its
        // name that the lock flag uses.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Photo No.{0}", Owner.SiblingIndex + 1));
        if (!unlockedFlag && lockIcon != null)
        {
            PlayTap();
            ShowHintPanel();
            return;
        }
        // A locked tile without a lock icon has no hint to show and ends here while unknownFlag is
        // still set.
        if (unknownFlag) return;

        PlayTap();
        Prefs.SetString(NewKey, "false");
        newIcon?.SetActive(false);
        if (lPhoto == null) return;
        lPhoto.SetActive(true);
        if (image != null) lPhoto.GetComponent<LPhoto>()?.SetImage(image);
    }

    public void ShowHintPanel()
    {
        var panel = FindPanel("HintPanel", last: true);
        // The texts are filled in before the panel is activated, so it does not appear with the
        // previous photo's hint.
        lockIcon?.GetComponent<AlbHint>()?.SetHint();
        panel?.SetActive(true);
    }

    /// <summary>The tile's "new" key uses the whole object name: photoPhoto 7.newFlag.</summary>
    string NewKey => PrefKeys.PhotoNewFlag(Owner.Name);

    bool TryGetNumber(out int number)
    {
        // Everything after the first space must be digits: "Photo 7" gives 7 and a bare "12" gives
        // 12, but "Photo 7 (1)" leaves "7 (1)", which fails because NumberStyles.None allows no
        // spaces or signs.
        var name = Owner.Name;
        var space = name.IndexOf(' ');
        var digits = space < 0 ? name : name[(space + 1)..];
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number)) return true;
        Log.Warning($"{Owner.Path}: Photo: the tile name does not end in a photo number; it stays locked");
        return false;
    }

    static void PlayTap()
    {
        // The overload that takes a file name wants it by ref, so the name needs a variable.
        var se = "s_OK";
        AudioManager.instance.PlaySE(ref se);
    }

    /// <summary>A panel among the children of the first child of "Canvas" (inactive ones included).</summary>
    static SceneObject? FindPanel(string name, bool last)
    {
        var canvas = World.Current.Find("Canvas");
        if (canvas == null || canvas.ChildCount == 0) return null;
        SceneObject? found = null;
        foreach (var child in canvas.GetChild(0).Children)
        {
            if (child.Name != name) continue;
            found = child;
            // With last set, the loop runs on and a later child of the same name replaces an
            // earlier match.
            if (!last) break;
        }
        return found;
    }
}
