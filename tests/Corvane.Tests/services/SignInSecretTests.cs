/*
 * Each row runs one script line after a real device sign-in and compares the stored identity, user
 * id and sign-in kind before and after. The test reads the records directly through Settings,
 * while the scripts go through GameEntry.Setting, DataStorage or LoginManager.
 */
using Engine;

namespace Corvane.Tests.Services;

// After a device sign-in on the real start-up, the scripts ask for sign-in's own records through every door they
// have: each read answers empty, each write or removal is refused, and the records stay as sign-in left them.
public sealed class SignInSecretTests : SignInWorld
{
    /// <summary>
    /// Reads are expected to give the script's own default, such as '' or -1, as if nothing were
    /// stored. Writes end in a fixed word, so a refusal that raised a script error would fail the
    /// row.
    /// </summary>
    [Theory]
    [InlineData("return CS.Corvane.GameEntry.Setting:GetString('DeviceUIDKey', '')", "")]
    [InlineData("return DataStorage.Get('DeviceUIDKey')", "")]
    [InlineData("return CS.Corvane.GameEntry.Setting:GetString('FirebaseUserId_CustomDevice', '')", "")]
    [InlineData("return tostring(CS.Corvane.GameEntry.Setting:HasSetting('DeviceUIDKey'))", "false")]
    [InlineData("return tostring(CS.Corvane.GameEntry.Setting:GetInt('AuthTypeKey', -1))", "-1")]
    [InlineData("CS.Corvane.GameEntry.Setting:SetString('DeviceUIDKey', 'forged/') return 'set'", "set")]
    [InlineData("CS.Corvane.GameEntry.Setting:SetInt('AuthTypeKey', 99) return 'set'", "set")]
    [InlineData("CS.Corvane.GameEntry.Setting:RemoveSetting('DeviceUIDKey') return 'removed'", "removed")]
    [InlineData("CS.Corvane.GameEntry.Setting:RemoveAllSettings() return 'removed'", "removed")]
    [InlineData("CS.Corvane.LoginManager.Instance:SaveAuthType(99, 0) return 'saved'", "saved")]
    [InlineData("CS.Corvane.LoginManager.Instance:SaveAuthType(0, 0) return 'saved'", "saved")]
    public void SignInRecordsAreOutOfTheScriptsReach(string script, string answer)
    {
        Start();
        // The records exist only once sign-in has finished; comparing earlier would compare empty
        // values.
        Assert.True(Pump(() => Settings.GetString(CustomDeviceLogin.FirebaseUserIdKey).Length > 0), "the device never signed in");
        string identity = Settings.GetString(CustomDeviceLogin.DeviceUIDKey);
        string user = Settings.GetString(CustomDeviceLogin.FirebaseUserIdKey);
        int kind = Settings.GetInt(LoginManager.AuthTypeKey);
        Assert.NotEmpty(identity);

        Assert.Equal(answer, LuaComponent.LuaEnv!.DoString(script)[0]);

        Assert.Equal(identity, Settings.GetString(CustomDeviceLogin.DeviceUIDKey));
        Assert.Equal(user, Settings.GetString(CustomDeviceLogin.FirebaseUserIdKey));
        Assert.Equal(kind, Settings.GetInt(LoginManager.AuthTypeKey));
        // Pins the kind to a known value, so the comparison above cannot pass on a missing record.
        Assert.Equal((int)LoginType.CustomDevice, kind);
    }
}
