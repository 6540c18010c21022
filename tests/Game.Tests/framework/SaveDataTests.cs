using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class SaveDataTests
{
    public SaveDataTests() => _ = new HeadlessHost();

    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        Assert.Equal(500f, SaveData.Money);
        Assert.Equal(1, SaveData.CurrentLevel);
        Assert.False(SaveData.IsTutorialFinished);
        Assert.True(SaveData.IsFirstLaunch);
        Assert.Equal(1, SaveData.GetUpgradeLevel("MergeProfit"));
    }

    [Fact]
    public void MoneyWritesAnnounceTheNewValueEvenWhenUnchanged()
    {
        var heard = new List<float>();
        EventManager.StartListening("OnMoneyChanged", heard.Add);
        SaveData.AddMoney(-10);
        SaveData.Money = SaveData.Money;
        Assert.Equal([490f, 490f], heard);
        Assert.Equal(490f, World.Current.Prefs.GetFloat("money"));
    }

    [Fact]
    public void StoredZeroIsNotTheDefault()
    {
        SaveData.SetUpgradeLevel("u", 0);
        SaveData.SetSettingState("Sound", 0);
        SaveData.SetLifelines("heart", 0);
        Assert.Equal(0, SaveData.GetUpgradeLevel("u"));
        Assert.Equal(0, SaveData.GetSettingState("Sound"));
        Assert.Equal(0, SaveData.GetLifelines("heart"));
        SaveData.IsTutorialFinished = true;
        Assert.Equal(1, World.Current.Prefs.GetInt("Tutorial"));
    }

    [Theory]
    [InlineData("yes", "False")]
    [InlineData(true, "True")]
    [InlineData(" false ", "False")]
    [InlineData("TRUE", "True")]
    public void SetBoolStoresOnlyBooleanTexts(object value, string stored)
    {
        SaveData.SetBool("b", value);
        Assert.Equal(stored, World.Current.Prefs.GetString("b"));
    }

    [Fact]
    public void GetBoolReadsBooleanTextsOnly()
    {
        Assert.False(SaveData.GetBool("missing"));
        World.Current.Prefs.SetString("b", " TRUE ");
        Assert.True(SaveData.GetBool("b"));
        World.Current.Prefs.SetString("b", "1");
        Assert.False(SaveData.GetBool("b"));
    }
}
