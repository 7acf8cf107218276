/*
 * Checks the content checker's faults: what the shipped data files give, which is none, and what
 * copies with a small edit give. A test edits either through ContentFixture.WithEdit, or by
 * changing the dictionary from ContentFixture.ShippedFiles and passing it to
 * GameContent.FromFiles, which allows several edits or a different layout under meadow's name. It
 * then compares a fault's file, line and words with what the edit should cause. Expected lines are
 * counted in the text before the edit, so an edit must not add or remove a line break above the
 * place it tests. The search texts repeat the data files letter by letter, so a change to that
 * data has to be carried over to the rows here.
 */
using Rankstride.Content.Kinds;

namespace Rankstride.Content.Tests.Checking;

public class ContentCheckerTests
{
    /// <summary>
    /// The baseline for the edited copies below: a test there can expect exactly one fault only
    /// because the unedited files give none.
    /// </summary>
    [Fact]
    public void The_shipped_content_has_no_faults()
    {
        var content = GameContent.Load();

        // The described faults are the assertion's message, so a failure shows what is wrong with
        // the data and not just that IsValid was false.
        Assert.True(content.IsValid, ContentFixture.Describe(content));
        // The count is pinned because a loop over the layouts, as in the next test, passes on an
        // empty list. Adding or removing a shipped layout means changing this number.
        Assert.Equal(8, content.Definition.Layouts.Count);
    }

    /// <summary>
    /// These are demands on the shipped layouts beyond having no faults, so a new layout can be
    /// free of faults and still fail here.
    /// </summary>
    [Fact]
    public void Every_shipped_layout_runs_thirty_seconds_and_has_every_kind_of_entry()
    {
        var content = GameContent.Load();
        float speed = content.Definition.Tuning.MovementSpeed;

        foreach (var layout in content.Definition.Layouts)
        {
            // Length divided by forward speed gives seconds: at the shipped movementSpeed of 20 a
            // layout must run at least 600 units. Raising the speed shortens all the runs at once;
            // at 30 the same layouts would need 900 units.
            Assert.True(layout.RunLength / speed >= 30f, $"{layout.Key} runs {layout.RunLength / speed} s");
            // Every kind but the turn, which a layout with doors has no room for.
            foreach (var kind in TrackKinds.All.Where(k => k.Name != "turn"))
            {
                // A kind added to TrackKinds.All is asked of each shipped layout from then on, so
                // it must be placed in all of them or left out of this loop by name, as the turn
                // is.
                Assert.Contains(layout.Track, e => e.Kind == kind);
            }

            // Both sides are checked apart, since a player takes one path and never sees what
            // stands on the other.
            Assert.All(new[] { PathSide.Right, PathSide.Left }, side =>
            {
                // Two career entries on the same side are the least that makes a choice; one on
                // each side would leave neither path with one.
                Assert.True(layout.Track.OfType<CareerEntry>().Count(c => c.Side == side) >= 2, $"{layout.Key} offers no choice of career on the {side} path");
                Assert.Contains(layout.Track, e => e is GateEntry { Positive: true } && e.Side == side);
                Assert.Contains(layout.Track, e => e is GateEntry { Positive: false } && e.Side == side);
            });

            // Distinct comes before the count, so items priced 100, 200 and 200 make two prices
            // and fail, however many items there are.
            var prices = layout.Track.OfType<ItemEntry>().Select(e => e.Price).Distinct().ToList();
            Assert.True(prices.Count >= 3, $"{layout.Key} has items of {prices.Count} prices");
        }
    }

    /// <summary>
    /// Each row makes one edit that must bring one fault and no follow-on faults. Some rows show
    /// where a limit lies. The crate at x 16 with width 6 reaches 16 + 3 = 19, past the edge at 18.
    /// The entry at x 16.5 is accepted at z 490 but refused at z 470, so the steering range depends
    /// on where along the track an entry stands. Level indices count from 0, so with eight levels 8
    /// is the first one outside the list.
    /// </summary>
    [Theory]
    // file, text to find, its replacement, words the message must hold. The fault must sit on the edited line.
    [InlineData("layouts/meadow.json", "\"price\": 200, \"x\": -9", "\"price\": 200, \"x\": -19", "outside the steering range -15 to 15")]
    [InlineData("layouts/meadow.json", "\"x\": 16.5, \"z\": 490", "\"x\": 16.5, \"z\": 470", "outside the steering range -15 to 15")]
    [InlineData("layouts/meadow.json", "\"price\": 400, \"x\": 8, \"z\": 190", "\"price\": 250, \"x\": 8, \"z\": 190", "multiple of 100")]
    [InlineData("layouts/meadow.json", "\"model\": \"laptop\"", "\"model\": \"lapdog\"", "not an item model")]
    [InlineData("layouts/meadow.json", "\"d\": 240, \"x\": -6, \"count\": 5", "\"d\": 300, \"x\": -6, \"count\": 5", "into the end of the right path (330 long)")]
    [InlineData("layouts/meadow.json", "\"kind\": \"doors\", \"z\": 540", "\"kind\": \"doors\", \"z\": 560", "the doors must stand at z 540")]
    [InlineData("layouts/meadow.json", "\"left\": 310", "\"left\": 800", "the left path must be 160 to 700 long")]
    [InlineData("layouts/meadow.json", "\"side\": \"right\", \"d\": 70, \"x\": -6", "\"d\": 70, \"x\": -6", "needs a \"side\"")]
    [InlineData("layouts/meadow.json", "\"x\": -6, \"career\": \"doctor\" }", "\"x\": -6, \"career\": \"dentist\" }", "is not one of")]
    [InlineData("layouts/meadow.json", "\"d\": 140, \"x\": -7, \"sign\": \"positive\", \"width\": 12", "\"d\": 140, \"x\": -16, \"sign\": \"positive\", \"width\": 4", "cannot reach the gate")]
    [InlineData("layouts/meadow.json", "\"d\": 140, \"x\": -7, \"sign\": \"positive\"", "\"d\": 140, \"x\": -7, \"sign\": \"plus\"", "is not one of")]
    [InlineData("layouts/meadow.json", "\"side\": \"right\", \"d\": 70, \"x\": -6", "\"side\": \"right\", \"d\": 40, \"x\": -6", "where the door sets the runner down")]
    [InlineData("layouts/downtown.json", "\"model\": \"crate\", \"side\": \"right\", \"d\": 200, \"x\": 0, \"width\": 6", "\"model\": \"crate\", \"side\": \"right\", \"d\": 200, \"x\": 16, \"width\": 6", "past its edge at 18")]
    [InlineData("layouts/meadow.json", "\"x\": 0, \"z\": 432, \"count\": 6", "\"x\": 0, \"z\": 432, \"count\": 6, \"spacng\": 2", "did you mean \"spacing\"")]
    [InlineData("layouts/meadow.json", "\"kind\": \"money\", \"x\": 0, \"z\": 432", "\"kind\": \"mony\", \"x\": 0, \"z\": 432", "not a kind of track entry")]
    [InlineData("layouts/meadow.json", "\"x\": 0, \"z\": 20, \"count\": 5", "\"x\": 0, \"z\": 4, \"count\": 5", "too near the start line")]
    [InlineData("layouts/meadow.json", "\"x\": -16.5, \"z\": 512", "\"x\": -16.5, \"z\": 532", "into the doors at z 540")]
    [InlineData("layouts/downtown.json", "\"x\": -8, \"z\": 155, \"width\": 12", "\"x\": -18, \"z\": 155, \"width\": 12", "past the track's edge")]
    [InlineData("levels.json", "\"Downtown Rush\": { \"levelIndex\": 1 }", "\"Downtown Rush\": { \"levelIndex\": 8 }", "outside the level list")]
    [InlineData("levels.json", "\"repeatLevels\": [\"Meadow Dash\", \"Country Lanes\", \"Downtown Rush\", \"Zigzag Orchard\", \"Golden Gates\", \"Market Slalom\", \"Grand Avenue\", \"High Rise\"]", "\"repeatLevels\": []", "must hold at least one level")]
    [InlineData("levels.json", "\"allLevels\": [\"Country Lanes\", \"Meadow Dash\", \"Zigzag Orchard\", \"Downtown Rush\",", "\"allLevels\": [\"Country Lanes\", \"Meadow Dash\", \"Zigzag Orchard\", \"Downtown Rsh\",", "\"Downtown Rsh\" is not a level")]
    [InlineData("levels.json", "\"allLevels\": [\"Country Lanes\", \"Meadow Dash\", \"Zigzag Orchard\", \"Downtown Rush\", \"Market Slalom\", \"Golden Gates\", \"High Rise\", \"Grand Avenue\"]", "\"allLevels\": []", "must hold at least one level: a stored counter of 1")]
    [InlineData("levels.json", "\"levelType\": \"LevelType_1\"", "\"levelType\": \"LevelType_4\"", "is not one of")]
    [InlineData("sceneActiveStatus.json", "[true, true]", "[false, false]", "at least one scene must be marked true")]
    [InlineData("sceneActiveStatus.json", "[true, true]", "[true]", "holds 1 marks for 2 scene names")]
    [InlineData("sceneNames.json", "[\"SunnyLevel\", \"SunsetLevel\"]", "[\"SunnyLevel\", \"Boot\"]", "is the boot scene")]
    [InlineData("sceneNames.json", "[\"SunnyLevel\", \"SunsetLevel\"]", "[\"SunnyLevel\", \"Sunset\"]", "is not a level scene")]
    [InlineData("scenes.json", "\"preventLoadOnAwake\": false", "\"preventLoadOnAwake\": true", "must be false")]
    [InlineData("scenes.json", "{ \"name\": \"SunsetLevel\", \"theme\": \"dusk\" },", "{ \"name\": \"SunsetLevel\", \"theme\": \"dusk\" }, { \"name\": \"SunnyLevel\", \"theme\": \"day\" },", "used twice")]
    [InlineData("tuning.json", "\"movementSpeed\": 20,", "\"movementSpeed\": 0,", "must be above 0")]
    [InlineData("tuning.json", "\"dragSens\": 1.5,", "\"dragSens\": 1.5", "not well-formed")]
    public void A_broken_file_gives_one_fault_on_the_edited_line(string file, string find, string replace, string words)
    {
        var content = ContentFixture.WithEdit(file, find, replace);

        // Single fails on a second fault as well as on none, so one mistake in a file must not be
        // reported twice under different words.
        var fault = Assert.Single(content.Faults);
        Assert.Contains(words, fault.Message);
        // Faults name files with a leading Data/, while the fixture's keys go without it:
        // layouts/meadow.json is reported as Data/layouts/meadow.json.
        Assert.Equal($"Data/{file}", fault.File);
        // The line is looked up in the shipped text by the search text, which the edit has
        // replaced. It holds for the edited copy too, because no replacement in the rows contains
        // a line break.
        int editedLine = ContentFixture.LineOf(file, find);
        // A file that stops reading at a missing comma reports the line after it.
        Assert.InRange(fault.Line, editedLine, editedLine + 1);
    }

    /// <summary>
    /// The rows pair two ways of being too large. 1e39 is beyond the largest float, about 3.4e38,
    /// and is refused as a number; 1e30 fits in a float and has to be caught by a limit on the
    /// field. The stepX of 1e38 fits as well, but the sixth copy would stand at 5 × 1e38, past what
    /// a float holds, and must still come out as outside the steering range.
    /// </summary>
    [Theory]
    // Numbers too large for what they measure: a fault on the edited line, though what stands beyond may fault too.
    [InlineData("layouts/meadow.json", "\"z\": 432, \"count\": 6, \"spacing\": 4", "\"z\": 432, \"count\": 6, \"spacing\": 1e39", "the number 1E+39 is too large")]
    [InlineData("layouts/meadow.json", "\"z\": 432, \"count\": 6, \"spacing\": 4", "\"z\": 432, \"count\": 6, \"spacing\": 1e30", "spacing must be 2 to 40")]
    [InlineData("layouts/meadow.json", "\"z\": 432, \"count\": 6, \"spacing\": 4", "\"z\": 432, \"count\": 6, \"spacing\": 4, \"stepX\": 1e38", "outside the steering range")]
    [InlineData("layouts/meadow.json", "\"price\": 400, \"x\": 8, \"z\": 190", "\"price\": 400000000, \"x\": 8, \"z\": 190", "a price can be at most 100000")]
    [InlineData("layouts/meadow.json", "\"kind\": \"doors\", \"z\": 540", "\"kind\": \"doors\", \"z\": 1e39", "the number 1E+39 is too large")]
    [InlineData("layouts/meadow.json", "\"right\": 330", "\"right\": 1e9", "the right path must be 160 to 700 long")]
    [InlineData("layouts/meadow.json", "\"d\": 240, \"x\": -6, \"count\": 5", "\"d\": 240, \"x\": -6, \"stepX\": 1e30, \"count\": 5", "outside the path's steering range")]
    [InlineData("layouts/meadow.json", "\"model\": \"phone\", \"price\": 300, \"side\": \"right\", \"d\": 290", "\"model\": \"phone\", \"price\": 300, \"side\": \"right\", \"d\": 1e30", "into the end of the right path")]
    [InlineData("tuning.json", "\"movementSpeed\": 20,", "\"movementSpeed\": 1e9,", "gameManager.movementSpeed must be above 0 and at most 500")]
    [InlineData("tuning.json", "\"playerMovementSpeed\": 20,", "\"playerMovementSpeed\": 1e39,", "the number 1E+39 is too large")]
    [InlineData("tuning.json", "\"redOnStayFailTime\": 1.5,", "\"redOnStayFailTime\": 1e30,", "gameConfig.redOnStayFailTime must be 0 to 10000")]
    public void A_number_beyond_what_it_measures_is_a_fault_on_its_line(string file, string find, string replace, string words)
    {
        var content = ContentFixture.WithEdit(file, find, replace);

        int editedLine = ContentFixture.LineOf(file, find);
        // Here the line must match exactly, with no allowance for the next one: numbers like 1e39
        // are well-formed JSON, so reading does not stop at a later line.
        Assert.Contains(content.Faults, f => f.File == $"Data/{file}" && f.Line == editedLine && f.Message.Contains(words, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"kind\": \"money\", \"x\": 0, \"z\": 432", "\"kind\": \"\\u001b[2J{0}\", \"x\": 0, \"z\": 432")]
    [InlineData("\"kind\": \"money\", \"x\": 0, \"z\": 432", "\"kind\": \"money\", \"\\u001b]0;{0}\": 1, \"x\": 0, \"z\": 432")]
    public void A_fault_quoting_the_data_escapes_control_characters_and_cuts_a_long_text(string find, string replace)
    {
        // The replacement is a format string whose {0} becomes 100,000 letters, so a row here
        // cannot hold any other brace without doubling it.
        var content = ContentFixture.WithEdit("layouts/meadow.json", find, string.Format(System.Globalization.CultureInfo.InvariantCulture, replace, new string('x', 100_000)));

        string line = Assert.Single(content.Faults).ToString();
        // The limit of 400 is on the whole printed line, file and line number included, and not
        // just on the quoted part.
        Assert.InRange(line.Length, 1, 400);
        // What is looked for is four visible characters, a backslash, x, 1 and B, standing where
        // the control character was.
        Assert.Contains("\\x1B", line);
        // Line breaks are control characters too, so this also holds a fault to a single line of
        // output.
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    /// <summary>
    /// The runner moves in steps of speed / 60, so a trigger thinner than one step can be jumped
    /// over between two ticks. At 80 units a step is 80 / 60 = 1.333, more than the doors' 1.2 but
    /// less than the marker's 2. At 150 it is 2.5, which the marker and the stop trigger fall short
    /// of as well.
    /// </summary>
    [Theory]
    // forward speed on the straight, the turn layout or the shipped one, what is too thin, the text of the entry's line, both numbers
    [InlineData(80, false, "each door's trigger", "\"kind\": \"doors\", \"z\": 540", "1.2 deep", "the 1.333 the runner goes in one tick at 80 units")]
    [InlineData(150, false, "the marker's trigger", "\"kind\": \"right\"", "2 deep", "the 2.5 the runner goes in one tick at 150 units")]
    [InlineData(150, true, "the stop trigger at the end of the right path", "\"kind\": \"turn\", \"z\": 640", "2 deep", "the 2.5 the runner goes in one tick at 150 units")]
    public void A_trigger_the_runner_must_touch_thinner_than_a_tick_s_travel_is_a_fault_naming_the_entry_and_both_numbers(
        int speed, bool turns, string what, string entryLine, string depth, string travel)
    {
        var files = ContentFixture.ShippedFiles();
        // Replace leaves the text as it was when nothing matches. If the tuning file words its
        // speed differently, the shipped speed stays and the expected fault is missing below.
        files["tuning.json"] = files["tuning.json"].Replace("\"movementSpeed\": 20,", $"\"movementSpeed\": {speed},", StringComparison.Ordinal);
        // The layout text is kept in a local because the line of the entry is counted in it
        // further down, and it must be the same text that was checked.
        string layout = turns ? TurnLayout : files["layouts/meadow.json"];
        files["layouts/meadow.json"] = layout;

        var faults = GameContent.FromFiles(files).Faults;

        int line = layout.AsSpan(0, layout.IndexOf(entryLine, StringComparison.Ordinal)).Count('\n') + 1;
        // Other triggers can be too thin at the same speed, as the doors are at 150, so the fault
        // is picked by file, line and opening words before it is required to be the only one.
        var fault = Assert.Single(faults, f => f.File == "Data/layouts/meadow.json" && f.Line == line && f.Message.StartsWith(what, StringComparison.Ordinal));
        Assert.Contains(depth, fault.Message);
        Assert.Contains(travel, fault.Message);
    }

    /// <summary>
    /// With the doors gone there is no entry to blame, so the fault goes to the line where the
    /// track list opens. The layout still has entries with a side, which need doors to make sense;
    /// Single requires that they add no faults of their own.
    /// </summary>
    [Fact]
    public void A_layout_without_doors_is_reported_at_its_track_list()
    {
        // The entry goes together with its comma, so the JSON stays well-formed, while its line
        // break remains and the line count with it.
        var content = ContentFixture.WithEdit("layouts/meadow.json", "{ \"kind\": \"doors\", \"z\": 540, \"right\": 330, \"left\": 310 },", string.Empty);

        var fault = Assert.Single(content.Faults);
        Assert.Contains("needs one entry of kind \"doors\"", fault.Message);
        Assert.Equal(ContentFixture.LineOf("layouts/meadow.json", "\"track\": ["), fault.Line);
    }

    /// <summary>
    /// A layout that ends in a turn onto the right path instead of doors. Tests store it under
    /// layouts/meadow.json, a name levels.json already lists, so no other file has to change for it
    /// to be loaded.
    /// </summary>
    private const string TurnLayout = ContentFixture.TurnLayout;

    /// <summary>
    /// The same limits as for a layout with doors, reached through the turn's own fields: the
    /// straight and the path are each held to 4000. Sideways steps are refused altogether on the
    /// path after the turn, so a huge stepX is reported as having no effect and not as out of
    /// range.
    /// </summary>
    [Theory]
    // text to find in the turn layout, its replacement, words of a fault on the edited line
    [InlineData("\"kind\": \"turn\", \"z\": 640", "\"kind\": \"turn\", \"z\": 1e39", "the number 1E+39 is too large")]
    [InlineData("\"kind\": \"turn\", \"z\": 640", "\"kind\": \"turn\", \"z\": 1000000000", "the straight track can be at most 4000 long")]
    [InlineData("\"z\": 640, \"path\": 280", "\"z\": 640, \"path\": 1e9", "the right path can be at most 4000 long")]
    [InlineData("\"d\": 210, \"count\": 5", "\"d\": 210, \"stepX\": 1e30, \"count\": 5", "has no effect on the right path")]
    [InlineData("\"kind\": \"item\", \"model\": \"phone\", \"price\": 300, \"d\": 100", "\"kind\": \"obstacle\", \"model\": \"crate\", \"width\": 1e30, \"d\": 100", "past the right path's edge")]
    public void A_number_beyond_what_it_measures_in_a_layout_that_turns_is_a_fault_on_its_line(string find, string replace, string words)
    {
        // The turn layout replaces meadow's text whole, so the edit and the line count both work
        // on TurnLayout and not on the shipped file.
        var files = ContentFixture.ShippedFiles();
        files["layouts/meadow.json"] = TurnLayout.Replace(find, replace, StringComparison.Ordinal);

        var faults = GameContent.FromFiles(files).Faults;

        int editedLine = TurnLayout.AsSpan(0, TurnLayout.IndexOf(find, StringComparison.Ordinal)).Count('\n') + 1;
        Assert.Contains(faults, f => f.File == "Data/layouts/meadow.json" && f.Line == editedLine && f.Message.Contains(words, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row, with no edit, shows that the turn layout has no faults itself; without it the
    /// single faults of the other rows would prove little.
    /// </summary>
    [Theory]
    // text to find in the turn layout, its replacement ("" for none), words of the one fault ("" for none)
    [InlineData("", "", "")]
    [InlineData("\"price\": 300, \"d\": 100", "\"price\": 300, \"x\": 3, \"d\": 100", "cannot steer sideways there")]
    [InlineData("\"d\": 210, \"count\": 5", "\"d\": 260, \"count\": 5", "past the end of the right path")]
    [InlineData("\"price\": 300, \"d\": 100", "\"price\": 300, \"side\": \"left\", \"d\": 100", "the layout has no \"doors\"")]
    [InlineData("{ \"kind\": \"money\", \"x\": 0, \"z\": 20, \"count\": 5 },", "{ \"kind\": \"doors\", \"z\": 540, \"right\": 300, \"left\": 300 },", "has no \"turn\"")]
    public void A_layout_may_turn_onto_the_right_path_instead_of_meeting_the_doors(string find, string replace, string words)
    {
        var files = ContentFixture.ShippedFiles();
        // An empty search text has to be kept away from string.Replace, which throws an
        // ArgumentException for it.
        files["layouts/meadow.json"] = find.Length == 0 ? TurnLayout : TurnLayout.Replace(find, replace, StringComparison.Ordinal);

        var faults = GameContent.FromFiles(files).Faults;

        if (words.Length == 0)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Contains(words, Assert.Single(faults).Message);
        }
    }

    /// <summary>
    /// A second shaping entry is reported for being second and must not hide faults elsewhere in
    /// the layout. Its numbers are wrong on purpose: doors at z 560, or a right path of 900 where
    /// 700 is the most, would be faults in a first entry.
    /// </summary>
    [Theory]
    // a layout, the entry after which a second shaping entry goes, that entry, and an entry moved off the road
    [InlineData(false, "{ \"kind\": \"doors\", \"z\": 540, \"right\": 330, \"left\": 310 },", "{ \"kind\": \"doors\", \"z\": 560, \"right\": 900, \"left\": 310 },", "second \"doors\"")]
    [InlineData(true, "{ \"kind\": \"turn\", \"z\": 640, \"path\": 280 },", "{ \"kind\": \"turn\", \"z\": 2, \"path\": 1 },", "second \"turn\"")]
    public void A_second_turn_or_doors_is_listed_with_every_other_fault_of_its_layout(bool turns, string first, string second, string words)
    {
        var files = ContentFixture.ShippedFiles();
        // The second entry gets a line of its own, which moves all below it down by one. Lines are
        // therefore counted in this extended text and not in the shipped one.
        string layout = (turns ? TurnLayout : files["layouts/meadow.json"]).Replace(first, first + "\n" + second, StringComparison.Ordinal);
        const string row = "{ \"kind\": \"money\", \"x\": 0, \"z\": 20, \"count\": 5";
        // Without this check a reworded row would leave the Replace below without effect, and the
        // test would fail over a missing fault instead of the missing text.
        Assert.Contains(row, layout);
        // Moving the row changes no line breaks, so the local layout, which still has the row
        // unmoved, can be searched for its line afterwards.
        files["layouts/meadow.json"] = layout.Replace(row, row.Replace("\"x\": 0", "\"x\": -40", StringComparison.Ordinal), StringComparison.Ordinal);

        var faults = GameContent.FromFiles(files).Faults;

        // The second entry's fault, and the row's; the second's own numbers are not checked against the first's place.
        int Line(string text) => layout.AsSpan(0, layout.IndexOf(text, StringComparison.Ordinal)).Count('\n') + 1;
        // Collection wants exactly these two faults in this order. The row stands above the
        // shaping entry, so its fault comes first.
        Assert.Collection(faults,
            moved => Assert.True(moved.Line == Line(row) && moved.Message.Contains("outside the steering range", StringComparison.Ordinal), moved.ToString()),
            again => Assert.True(again.Line == Line(second) && again.Message.Contains(words, StringComparison.Ordinal), again.ToString()));
    }

    /// <summary>
    /// The fault is laid on the file that should exist, not on the line of levels.json that names
    /// it, so the printed text has no line number. The downtown layout is still there but no longer
    /// listed, and Single requires that this is no fault.
    /// </summary>
    [Fact]
    public void A_level_root_without_its_layout_file_names_the_missing_file()
    {
        var content = ContentFixture.WithEdit("levels.json", "[\"meadow\", \"downtown\",", "[\"meadow\", \"uptown\",");

        var fault = Assert.Single(content.Faults);
        Assert.Equal("Data/layouts/uptown.json: the file is missing", fault.ToString());
    }

    /// <summary>
    /// The marker goes from z 480 to 700, behind the doors at 540, and the blame must fall on the
    /// marker's line, not the doors'. Further faults are allowed.
    /// </summary>
    [Fact]
    public void A_right_marker_past_the_turn_is_a_fault_of_the_marker()
    {
        var content = ContentFixture.WithEdit("layouts/meadow.json", "\"kind\": \"right\", \"z\": 480", "\"kind\": \"right\", \"z\": 700");

        Assert.Contains(content.Faults, f => f.Message.Contains("must stand before the doors") && f.Line == ContentFixture.LineOf("layouts/meadow.json", "\"kind\": \"right\""));
    }

    /// <summary>
    /// An unknown property is found while a file is read, a bad position only when the layout is
    /// checked, so the two kinds must be merged into one order by line.
    /// </summary>
    [Fact]
    public void Faults_found_while_reading_and_while_checking_come_file_by_file_in_line_order()
    {
        var files = ContentFixture.ShippedFiles();
        // A reading fault low in the file, a checking fault above it, and one in another file between them.
        files["layouts/meadow.json"] = files["layouts/meadow.json"]
            .Replace("\"model\": \"spikeball\"", "\"model\": \"spikeball\", \"colour\": 1", StringComparison.Ordinal)
            .Replace("\"price\": 200, \"x\": -9", "\"price\": 200, \"x\": -19", StringComparison.Ordinal);
        files["levels.json"] = files["levels.json"].Replace("\"levelIndex\": 1 }", "\"levelIndex\": 8 }", StringComparison.Ordinal);

        var faults = GameContent.FromFiles(files).Faults;

        // All three must be there: a fault met while reading must not keep the checks from running
        // on the same file.
        Assert.Equal(3, faults.Count);
        // GroupBy keeps the faults of a group in the order they had in the list, so the comparison
        // with the sorted lines below tests the list's own order.
        var byFile = faults.GroupBy(f => f.File).ToList();
        Assert.Equal(2, byFile.Count);
        Assert.All(byFile, group => Assert.Equal(group.Select(f => f.Line).Order(), group.Select(f => f.Line)));
        Assert.Equal(faults.Select(f => f.File).Distinct(), byFile.Select(g => g.Key));
    }
}
