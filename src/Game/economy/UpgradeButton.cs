using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// Offers one upgrade: its name, level and next price (or "FULL"), usable when it can be bought
/// now. A tap pays the price, raises the level and announces the upgrade.
/// </summary>
public class UpgradeButton : Component
{
    public Upgrade? upgrade;
    public UpgradePrice price = new();
    public Image? iconImage;
    public Color defaultTextColor = Color.White;
    public Button? button;
    public List<UpgradeRequirement> requirements = [];
    public UpgradeCapacity? capacity;
    public List<ColoredPart> coloredParts = [];
    public AudioSource? audioSource;
    public AudioClip? moneySound;
    public bool isDisabled;
    public ButtonParser? parser;

    /// <summary>What a broken price formula shows instead of a price.</summary>
    public const string NoPrice = "—";

    bool formulaReported;

    protected override void Awake() => parser = GetComponent<ButtonParser>() ?? SceneObject.AddComponent<ButtonParser>();

    protected override void OnEnable()
    {
        EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);
        OnMoneyChanged(SaveData.Money);
    }

    protected override void OnDisable() => EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);

    protected override void Start()
    {
        if (upgrade is null)
            return;
        upgrade = UpgradeManager.Instance.Initialize(upgrade);
        button = GetComponent<Button>();
        if (iconImage is not null)
            iconImage.Sprite = upgrade.icon;
        parser?.SetText("displayName", Texts.Capitals(Texts.For(upgrade.displayName), turkish: false), true);
        UpdateButtons();
        OnMoneyChanged(SaveData.Money);
        capacity?.OnChange.AddListener(OnCapacityChanged);
    }

    public void OnMoneyChanged(float money)
    {
        if (upgrade is not null)
            UpdateButtons();
    }

    public void OnCapacityChanged(UpgradeCapacity capacity)
    {
        if (upgrade is not null)
            UpdateButtons();
    }

    /// <summary>The next level's price, or null (reported once) when the formula is broken.</summary>
    float? NextPrice()
    {
        try
        {
            return price.Evaluate(upgrade!.level - 1);
        }
        catch (PriceFormulaException e)
        {
            if (!formulaReported)
            {
                formulaReported = true;
                Log.Error($"Upgrade '{upgrade!.key}': {e.Message}; its button stays closed.");
            }
            return null;
        }
    }

    public void UpdateButtons()
    {
        if (upgrade is null)
            return;
        bool maxed = upgrade.IsMaxed();
        float? next = maxed ? null : NextPrice();
        bool usable = !isDisabled
            && !maxed && capacity?.IsMaxed() != true
            && next is { } p && p <= SaveData.Money
            && MeetsRequirements(upgrade.level);
        if (button is not null)
            button.Interactable = usable;
        foreach (var part in coloredParts)
            part.SetActive(usable, this);

        if (parser is null)
            return;
        parser.SetColor("level", defaultTextColor);
        // The labels are made from the level, the price and the language alone: the same again reads the same.
        var labels = (upgrade.level, next, maxed, TextTranslator.LanguageCode);
        if (labels == shownLabels)
            return;
        shownLabels = labels;
        var texts = MadeLabels(labels) ?? LabelsOf(labels);
        parser.Show("level", texts.Level);
        parser.Show("price", texts.Price);
    }

    (int level, float? price, bool maxed, string language)? shownLabels;

    /// <summary>The level and price labels of one state of the button, as the parser fills them.</summary>
    sealed record LabelTexts((int level, float? price, bool maxed, string language) State, string[]? Level, string[]? Price);

    LabelTexts LabelsOf((int level, float? price, bool maxed, string language) state) => new(state,
        parser!.Filled("level", Texts.Format("Level {0}", state.level.ToString(CultureInfo.InvariantCulture))),
        state.maxed ? parser.Full("price", Texts.For("FULL")) : parser.Filled("price", state.price?.ToString(CultureInfo.InvariantCulture) ?? NoPrice));

    /// <summary>
    /// The labels of every level the upgrade can reach, made one level a frame from the second frame
    /// on (again after a change of language), so that a purchase shows its new level without making
    /// texts. An endless upgrade has no last level and makes its labels when they are shown.
    /// </summary>
    LabelTexts?[] madeLabels = [];
    int levelToMake;
    string madeLanguage = "";
    bool pastFirstFrame;

    LabelTexts? MadeLabels((int level, float? price, bool maxed, string language) state) =>
        state.level >= 0 && state.level < madeLabels.Length && madeLabels[state.level] is { } made && made.State == state ? made : null;

    protected override void Update()
    {
        if (!pastFirstFrame)
        {
            pastFirstFrame = true;
            return;
        }
        if (upgrade is null || parser is null || upgrade.infinite)
            return;
        string language = TextTranslator.LanguageCode;
        if (language != madeLanguage || madeLabels.Length != upgrade.maxLevel + 1)
        {
            madeLanguage = language;
            levelToMake = 1;
            if (madeLabels.Length != upgrade.maxLevel + 1)
                madeLabels = new LabelTexts?[Math.Max(upgrade.maxLevel + 1, 0)];
        }
        if (levelToMake >= madeLabels.Length)
            return;
        int level = levelToMake++;
        bool maxed = upgrade.IsMaxedAt(level);
        float? next = null;
        if (!maxed)
        {
            try
            {
                next = price.Evaluate(level - 1);
            }
            catch (PriceFormulaException)
            {
                // A broken formula is reported when its level is shown.
                return;
            }
        }
        madeLabels[level] = LabelsOf((level, next, maxed, language));
    }

    bool MeetsRequirements(int level)
    {
        foreach (var requirement in requirements)
        {
            if (!requirement.Evaluate(level))
                return false;
        }
        return true;
    }

    public void Click()
    {
        if (upgrade is null)
            return;
        var tapped = button;
        if (tapped is not null)
        {
            tapped.Enabled = false;
            World.Tweens.Sequence()
                .Append(tapped.Transform.TweenPunchScale(new Vector3(0.1f), 0.25f, 10, 1))
                .OnComplete(tapped, static b => b.Enabled = true);
        }
        if (moneySound is not null)
            audioSource?.PlayOneShot(moneySound);
        if (NextPrice() is not { } cost || SaveData.Money < cost)
            return;
        if (!UpgradeManager.Instance.Upgrade(upgrade, 1))
            return;
        SaveData.Money -= cost;
        UpdateButtons();
        EventManager.TriggerEvent("OnUpgrade", upgrade);
        EventManager.TriggerEvent("OnAfterUpgrade", upgrade);
        Haptics.Pulse(HapticPulse.SoftImpact);
    }
}
