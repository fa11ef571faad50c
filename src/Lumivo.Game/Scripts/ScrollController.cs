using Lumivo.Engine;

/// <summary>
/// The stage list: reads the catalogue in the active language, derives each stage's lock, hidden and clear state
/// from the saved progress, hands the rows to the list view and scrolls to the stage likely to be played next.
/// </summary>
public class ScrollController : Component
{
    public string stageFilePath = StageCatalog.DefaultPath;
    public List<string[]> csv = new();
    public int clearMaxLevel;
    public string lockStageText = "";
    public int visibleUnlockStageNum = 3;
    public Sprite? normalFrame;
    public Sprite? lockFrame;
    public Sprite? clearImage;
    public Sprite? lockImage;
    public Sprite? transparent;
    public List<ScrollElemData> itemList = new();
    public RecyclingListView? infiniteScroll;
    public int MoveCount = 2;

    string catalogPath = "";

    protected override void OnCreate()
    {
        clearMaxLevel = Prefs.GetInt(PrefKeys.ClearMaxLevel);
        LoadData();
        int c = clearMaxLevel, v = visibleUnlockStageNum;
        for (int n = 1; n < csv.Count; n++)
        {
            var cells = csv[n];
            if (cells.Length <= (int)CSVData.SceneName)
            {
                // Nothing to open: keep its place in the list as a hidden, locked stage.
                Log.Warning($"{catalogPath}: line {n} has fewer than 3 cells; shown as a hidden stage");
                itemList.Add(new ScrollElemData
                {
                    lockText = lockStageText, invisible = true, frameImage = lockFrame, stampImage = lockImage,
                    stageNoText = cells[0],
                });
                continue;
            }
            itemList.Add(new ScrollElemData
            {
                isLockStage = n > c + 1,
                invisible = n > c + v,
                sceneName = cells[(int)CSVData.SceneName],
                stageNoText = cells[(int)CSVData.StageNo],
                stageeNameText = cells[(int)CSVData.StageName],
                lockText = lockStageText,
                frameImage = n > c + v ? lockFrame : normalFrame,
                stampImage = n <= c ? clearImage : n == c + 1 ? transparent : lockImage,
            });
        }
        if (Require(out infiniteScroll)) infiniteScroll.Append(itemList);
        if (GlobalManager.instance.lastPlayStage == -1) GlobalManager.instance.lastPlayStage = c + 1;
    }

    protected override void OnUpdate()
    {
        if (MoveCount <= 0) return;
        MoveCount--;
        // The second frame: the list view has laid its rows out by then.
        if (MoveCount == 0) SetTopElem(GlobalManager.instance.lastPlayStage);
    }

    /// <summary>Centres the row of stage number <paramref name="index"/>, within the list's limits.</summary>
    public void SetTopElem(int index)
    {
        var list = infiniteScroll;
        if (list == null || list.Count == 0) return;
        int last = list.Count - 1;
        int i = Math.Clamp(index, 0, last);
        int p = list.GetScrollPosition(i);
        float s = list.GetItemSize(last);
        float h = Owner.GetComponent<RectTransform>()?.RectSize.Y ?? 0f;
        int pLast = list.GetScrollPosition(last);
        int o = (int)((s + h) * 0.5f);
        int target = p - o;
        list.MoveTo(target < 0 ? 0f : Math.Min(target, s + pLast - h));
    }

    public void SetTopElemMaxLevel() => SetTopElem(clearMaxLevel + 1);

    void LoadData()
    {
        // The authoring host shows the English list unless a designer chose another language.
        if (Application.platform == RuntimePlatform.DesktopAuthoringHost) GlobalManager.localizeUtil.SetEnglish();
        var lines = StageCatalog.Load(stageFilePath, out catalogPath);
        if (lines != null) csv.AddRange(lines);
    }
}
