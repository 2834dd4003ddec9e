/*
 * Checks how records are kept in files between runs of the game, in plain and in encrypted form.
 * NewRun writes out pending saves and builds a new file handler, so two runs share only the disk,
 * the preferences and the settings object; SettingsOfNewRun puts the user settings service on top.
 * Set leaves the writing to the background, so a test that opens the file itself must call
 * SavedFiles.Flush first. The encryptProgression switch decides the form of later writes, and
 * tests flip it between runs.
 */
using Tamsel.Engine.Storage;
using Tamsel.Game.Boot;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.LocalAccess;

public sealed class KeyedFileTests : IDisposable
{
    private const LocalAccessKeys Key = LocalAccessKeys.user_settings;

    /// <summary>
    /// Created before the engine, which is given its path, and disposed after it.
    /// </summary>
    private readonly ScratchFolder _shipped = new();
    private readonly SteppedEngine _engine;
    private readonly AppRuntimeSettings _settings = new();
    /// <summary>
    /// Shared by all runs of a test, so preferences carry over from one to the next.
    /// </summary>
    private readonly Service_PlayerPrefsHandler _prefs = new();

    public KeyedFileTests()
    {
        _engine = new SteppedEngine(shippedFolder: _shipped.Path);
        GameAssemblies.Register();
        RuntimeSettings.AddSettings(_settings);
    }

    /// <summary>
    /// The file is named after Key, so the two must change together.
    /// </summary>
    private static string FilePath => Path.Combine(AppFolders.Data, "user_settings");

    public void Dispose()
    {
        _engine.Dispose();
        _shipped.Dispose();
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_outlives_the_run(bool encrypted)
    {
        _settings.encryptProgression = encrypted;
        var files = NewRun();
        Assert.Null(files.Get<UserSettingsRegister>(Key));
        var written = Music("quiet");

        files.Set(Key, written);

        // Within a run the very object that was set comes back, which proves nothing about the
        // file. The flush and the new runs below do that.
        Assert.Same(written, files.Get<UserSettingsRegister>(Key));
        SavedFiles.Flush();
        // The plain form shows the value as readable text and the encrypted form does not, so
        // "contains" must be the opposite of the switch.
        Assert.Equal(encrypted, !File.ReadAllText(FilePath).Contains("quiet"));
        Assert.Equal("quiet", MusicOf(NewRun().Get<UserSettingsRegister>(Key)));
        Assert.Equal("quiet", MusicOf(NewRun().GetOrSetAside<UserSettingsRegister>(Key)));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void However_the_settings_file_is_damaged_the_next_launch_gets_its_defaults(bool encrypted)
    {
        _settings.encryptProgression = encrypted;
        SettingsOfNewRun().Default();
        SavedFiles.Flush();
        var whole = File.ReadAllBytes(FilePath);

        // Covers each cut from empty up to one byte short, and then a file of full length holding
        // only zeros. A file of 3 bytes would give lengths 0, 1 and 2, plus 3 zero bytes.
        var cuts = Enumerable.Range(0, whole.Length).Select(length => whole[..length]);
        foreach (var damaged in cuts.Append(new byte[whole.Length]))
        {
            File.WriteAllBytes(FilePath, damaged);
            // This run meets the damaged file and must replace it. The next line uses another run,
            // so its answer comes from what was written.
            SettingsOfNewRun().Default();
            Assert.Equal("True", SettingsOfNewRun().GetSetting(UserSettings.SoundFx));
        }
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_written_under_the_other_switch_is_read_in_its_form_and_written_in_the_one_now_set(bool writtenEncrypted)
    {
        _settings.encryptProgression = writtenEncrypted;
        NewRun().Set(Key, Music("quiet"));
        _settings.encryptProgression = !writtenEncrypted;

        Assert.Equal("quiet", MusicOf(NewRun().Get<UserSettingsRegister>(Key)));
        var files = NewRun();
        var record = files.GetOrSetAside<UserSettingsRegister>(Key)!;
        Assert.Equal("quiet", MusicOf(record));
        // A file in the other form is not damage, so nothing may have been set aside.
        Assert.Empty(Directory.GetFiles(AppFolders.Data, "*.damaged*"));

        files.Set(Key, record);
        SavedFiles.Flush();
        // Only the plain form starts with this header. The switch now holds the opposite of
        // writtenEncrypted, so a file first written encrypted must now be plain, and the reverse.
        Assert.Equal(writtenEncrypted, File.ReadAllText(FilePath).StartsWith("%Norvex", StringComparison.Ordinal));
        Assert.Equal("quiet", MusicOf(NewRun().GetOrSetAside<UserSettingsRegister>(Key)));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_that_cannot_be_read_is_kept_under_another_name(bool encrypted)
    {
        _settings.encryptProgression = encrypted;
        // The header is valid, but the list refers to an object _2 that the text never defines.
        // The other sample has no header at all.
        var damaged = $"%Norvex version_3.1.7\n\n=> {typeof(UserSettingsRegister).FullName}: _1\n[lst] Entries:\n - _2\n";
        foreach (var text in new[] { damaged, "no save at all" })
        {
            File.WriteAllText(FilePath, text);

            // Get throws and leaves the file in place, which is why the next run can still set it
            // aside. GetOrSetAside returns null instead and moves the unchanged text to the
            // .damaged name.
            Assert.ThrowsAny<FormatException>(() => NewRun().Get<UserSettingsRegister>(Key));
            Assert.Null(NewRun().GetOrSetAside<UserSettingsRegister>(Key));

            Assert.False(NewRun().HasKey(Key));
            Assert.Equal(text, File.ReadAllText(FilePath + ".damaged"));
            Assert.Contains(_engine.Log, line => line.Contains("user_settings.damaged"));
            // Clears the name for the second sample, which is expected under the same one.
            File.Delete(FilePath + ".damaged");
        }
    }

    // A newer version's class, however long its name, and a name that damage garbled, which no class can have.
    [IsolatedTheory]
    [InlineData("Newer.Record", false)]
    [InlineData("Newer.Record", true)]
    [InlineData("Newer.Rec\u0001ord\u001b[2J", false)]
    public void Names_that_a_file_holds_are_quoted_in_the_log_as_outside_text_is(string name, bool isLong)
    {
        var written = isLong ? name + new string('s', 2000) : name;
        File.WriteAllText(FilePath, $"%Norvex version_3.1.7\n\n=> {typeof(UserSettingsRegister).FullName}: _1\n[lst] Entries:\n-> {written}: _2\n");

        NewRun().GetOrSetAside<UserSettingsRegister>(Key);

        // Searches for the part of the name that comes before the first control character, so that
        // all three cases match.
        var line = Assert.Single(_engine.Log, line => line.Contains("Newer.Rec", StringComparison.Ordinal));
        Assert.DoesNotContain(line, char.IsControl);
        // The long name alone has over 2000 characters, so a line of at most 400 shows that it was
        // shortened.
        Assert.InRange(line.Length, 0, 400);
    }

    // The write is refused in the background once another game has taken the folder, and the game halts.
    [IsolatedFact]
    public void A_write_that_fails_leaves_the_old_file()
    {
        var files = NewRun();
        files.Set(Key, Music("old"));

        // A value with a line break cannot be packed, and Set reports that to its caller at once.
        // The failure further down comes from the background write and reaches the test only
        // through the host's halt reason.
        Assert.Throws<InvalidOperationException>(() => files.Set(Key, Music("cannot\nbe packed")));
        SavedFiles.Flush();
        // With the lock file gone, a second lock can be taken on the folder, which plays the part
        // of another game. The flush has to stay inside the using block, so that the write is
        // tried while that lock is held.
        File.Delete(Path.Combine(AppFolders.Data, "lock"));
        using (new DataFolderLock(AppFolders.Data))
        {
            files.Set(Key, Music("cannot be written"));
            SavedFiles.Flush();
        }

        Assert.Contains("Another game is already using", _engine.Host.HaltReason);
        Assert.Equal("old", MusicOf(NewRun().Get<UserSettingsRegister>(Key)));
        _engine.Step();
        Assert.Contains(_engine.Log, line => line.StartsWith("Halting. "));
    }

    [IsolatedFact]
    public void A_switch_is_kept_from_its_first_setting_until_the_defaults_return()
    {
        SettingsOfNewRun().SetSetting(UserSettings.Music, false);
        // A separate run, so it must add to the stored record and not replace it: Music is still
        // "False" afterwards.
        SettingsOfNewRun().SetSetting(UserSettings.Vibrations, false);
        Assert.Equal("False", SettingsOfNewRun().GetSetting(UserSettings.Music));

        SettingsOfNewRun().Default();

        // Default turns Music back to True and adds the sound switch, which this test never set.
        // The order of the entries is checked as well.
        Assert.Equal(
            ["usersettings_music=True", "usersettings_vibrations=False", "usersettings_soundFx=True"],
            NewRun().Get<UserSettingsRegister>(Key)!.Entries.Select(entry => $"{entry.Key}={entry.Value}"));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stream_file_is_read_by_its_form_whatever_the_switch_says(bool writtenEncrypted)
    {
        _settings.encryptProgression = writtenEncrypted;
        NewRun().AmendStream<UserSettingsRegister>(Key, register => register.SetSetting(UserSettings.Music, "shipped"));
        // No stream file exists yet, so amending logs this one error, starts from a new register
        // and still writes it.
        Assert.Equal([" >> No such file in streaming assets: user_settings"], _engine.TakeErrors());
        _engine.Step();

        _settings.encryptProgression = !writtenEncrypted;

        Assert.Equal("shipped", MusicOf(NewRun().GetStream<UserSettingsRegister>(Key)));
        Assert.Null(NewRun().GetStreamBundle("absent"));
    }

    [IsolatedFact]
    public void A_token_among_the_plain_preferences_moves_to_the_secrets()
    {
        _prefs.Set(LocalAccessKeys.local_access_token, "EARLIER");

        Assert.Equal("EARLIER", _prefs.GetLocalAccessToken());
        // The first read moved the token out of the plain preferences, so the second must find it
        // among the secrets.
        Assert.Null(_prefs.GetString(LocalAccessKeys.local_access_token));
        Assert.Equal("EARLIER", _prefs.GetLocalAccessToken());
    }

    /// <summary>
    /// Enum.Parse alone would accept "3", " streak" and "cold, streak", as it takes numbers, trims
    /// spaces and combines lists. Reading a stored choice is stricter and demands the exact member
    /// name, including its case.
    /// </summary>
    [IsolatedTheory]
    [InlineData("streak", true)]
    [InlineData("", false)]
    [InlineData("3", false)]
    [InlineData("Streak", false)]
    [InlineData(" streak", false)]
    [InlineData("cold, streak", false)]
    public void A_stored_choice_is_read_back_only_by_its_exact_name(string stored, bool isMember)
    {
        const LocalAccessKeys key = LocalAccessKeys.network_csregion;
        _prefs.Set(key, stored);

        if (isMember)
            Assert.Equal(LevelfrontType.streak, _prefs.GetEnum<LevelfrontType>(key));
        else
            Assert.Throws<ArgumentException>(() => _prefs.GetEnum<LevelfrontType>(key));
    }

    /// <summary>
    /// A missing register gives null, so the test fails on its comparison and not on a null
    /// reference.
    /// </summary>
    private static string? MusicOf(UserSettingsRegister? register) => register?.GetSetting(UserSettings.Music);

    private static UserSettingsRegister Music(string value)
    {
        var register = new UserSettingsRegister();
        register.SetSetting(UserSettings.Music, value);
        return register;
    }

    // A run begins once the last one's saves are written, as its quit writes them.
    private Service_LocalFileHandler NewRun()
    {
        SavedFiles.Flush();
        var files = new Service_LocalFileHandler();
        files.Install(_prefs);
        return files;
    }

    private Service_Configuration_UserSettings SettingsOfNewRun()
    {
        var settings = new Service_Configuration_UserSettings();
        settings.Install(NewRun());
        return settings;
    }
}
