/*
 * Links the options panel to the one level that the editor's manager holds. Setters for level
 * values go through Edit, which changes the parameters, runs the full update and raises
 * PropertyChanged; refused input leaves as an exception that says why. New Level and Open end a
 * running test, then clear, name, instantiate and fill the level in that order. The pair commands
 * and the node dragger share one chosen index, which is bounded again when pairs go away. The
 * tester commands switch the initializer into test mode before they start a level.
 */
using System.ComponentModel;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Core;
using Engine.Debugging;
using Engine.Mathematics;
using Engine.Rendering;
using Gameplay;
using LevelEditor.Tester;
using LevelEditor.Visualization;

namespace LevelEditor;

/// <summary>
/// The level editor's inspector, listed by the options panel under the 3-D view: every field of the edited
/// level's parameters as an editable value, the editor's commands as buttons, and opening and saving level
/// files. A change goes straight into the level's parameters and runs the editor's full update.
/// </summary>
public sealed class LevelEditorInspector : INotifyPropertyChanged
{
    const string FileCategory = "File", LevelCategory = "Level", LookCategory = "Look", PairsCategory = "Pairs",
        PreviewCategory = "Preview", TesterCategory = "Tester";
    const string NoPicture = "(none)";

    readonly LevelEditorReferences _references;
    readonly EditorGameplayController _tester;
    readonly EditorGameplayInitializer _initializer;
    readonly EditorScreenshoter _screenshoter;
    /// <summary>
    /// The file that Open reads, without folder or extension. Empty means the first name in the
    /// list; Open, Save and Save As set it to the file they worked on.
    /// </summary>
    string _levelFile = "";
    string _saveAsName = "";
    /// <summary>
    /// Index from 0 into Pairs. It stays 0 when there are no pairs, so reading a pair goes through
    /// SelectedPair, which checks the bounds.
    /// </summary>
    int _pair;

    public LevelEditorInspector(LevelEditorReferences references, EditorGameplayController tester, EditorGameplayInitializer initializer, EditorScreenshoter screenshoter)
    {
        _references = references;
        _tester = tester;
        _initializer = initializer;
        _screenshoter = screenshoter;
    }

    public event PropertyChangedEventHandler? PropertyChanged;

    LevelEditorManager Manager => _references.LevelEditorManager ?? throw new InvalidOperationException("The level editor has no manager.");

    /// <summary>
    /// Commands and edits that need a level come through here and throw without one. The getters
    /// read Manager.LevelParameters with a fallback instead, so the panel can list its values while
    /// no level is open.
    /// </summary>
    Level.Parameters Parameters => Manager.Level != null && Manager.LevelParameters is { } p ? p
        : throw new InvalidOperationException("There is no level; make a new one or open one.");

    // ---- File ----

    [Category(FileCategory), DisplayName("New Level")]
    public string NewLevel()
    {
        EndTestIfAny();
        // The name and the settings are fetched before Clear, so missing settings throw while the
        // current level is still in place.
        var name = LevelFiles.NextFreeName(Manager.LevelsStore);
        var settings = _references.LevelEditorSettings ?? throw new InvalidOperationException("The level editor has no settings.");
        Manager.Clear();
        // The identifier is set before the parameters because the target card's caption reads the
        // manager's identifier when it is updated.
        Manager.SetIdentifier(name);
        Manager.InstantiateLevel();
        Manager.SetLevelParameters(settings.NewParameters());
        _pair = 0;
        Changed();
        return "New level " + name + ".";
    }

    [Category(FileCategory), DisplayName("Level File"), OptionChoices(nameof(LevelFileChoices))]
    public string LevelFile
    {
        get => _levelFile;
        set
        {
            // Choosing a file only remembers its name; the edited level changes when Open runs.
            _levelFile = value ?? "";
            Changed();
        }
    }

    [Browsable(false)]
    public IReadOnlyList<string> LevelFileChoices => LevelFiles.Names(Manager.LevelsStore);

    [Category(FileCategory), DisplayName("Open")]
    public string Open()
    {
        EndTestIfAny();
        var name = string.IsNullOrEmpty(_levelFile) ? LevelFileChoices.FirstOrDefault() ?? "" : _levelFile;
        // The file is read before Clear, so one that cannot be read leaves the edited level as it
        // was, although a running test has ended by then.
        var parameters = LevelFiles.Read(Manager.LevelsStore, name) ?? throw new InvalidOperationException("'" + name + "' could not be opened (see the log).");
        Manager.Clear();
        Manager.SetIdentifier(name);
        Manager.InstantiateLevel();
        Manager.SetLevelParameters(parameters);
        _levelFile = name;
        _pair = 0;
        Changed();
        return "Opened " + LevelFiles.PathOf(name) + ".";
    }

    [Category(FileCategory), DisplayName("Save")]
    public string Save()
    {
        // Fetched first, so that without a level the command throws before it picks a name or
        // writes anything.
        var parameters = Parameters;
        var name = Manager.ID;
        if (string.IsNullOrEmpty(name))
        {
            // A level without an identifier takes the next free name and keeps it, so later saves
            // go to the same file.
            name = LevelFiles.NextFreeName(Manager.LevelsStore);
            Manager.SetIdentifier(name);
        }
        Manager.RefreshEditor();
        var problem = LevelFiles.Write(Manager.LevelsStore, name, parameters);
        if (problem != null) throw new InvalidOperationException("Not saved: " + problem);
        _levelFile = name;
        Changed();
        return "Saved " + LevelFiles.PathOf(name) + ".";
    }

    [Category(FileCategory), DisplayName("Save As Name")]
    public string SaveAsName
    {
        get => _saveAsName;
        set
        {
            // Null becomes empty and outer blanks are dropped. Whether the name can be used is
            // checked when Save As runs, not while it is typed.
            _saveAsName = (value ?? "").Trim();
            Changed();
        }
    }

    /// <summary>Saves under the typed name (the next free one when blank) and goes on editing that file; an existing file is not replaced.</summary>
    [Category(FileCategory), DisplayName("Save As")]
    public string SaveAs()
    {
        var parameters = Parameters;
        var name = string.IsNullOrEmpty(_saveAsName) ? LevelFiles.NextFreeName(Manager.LevelsStore) : _saveAsName;
        // Both checks come before the update and the write, so a refused name changes neither the
        // level nor the store.
        if (!LevelFiles.IsSafeName(name)) throw new InvalidOperationException("Not saved: '" + name + "' is not a level name (letters, digits, - and _ only).");
        if (LevelFileChoices.Contains(name)) throw new InvalidOperationException("Not saved: " + LevelFiles.PathOf(name) + " exists already; open it or pick another name.");
        Manager.RefreshEditor();
        var problem = LevelFiles.Write(Manager.LevelsStore, name, parameters);
        if (problem != null) throw new InvalidOperationException("Not saved: " + problem);
        // The editor moves to the new name only after the write has succeeded. On a failure the
        // identifier, the chosen file and the typed name stay, and the command can be repeated.
        Manager.SetIdentifier(name);
        _levelFile = name;
        _saveAsName = "";
        Changed();
        return "Saved " + LevelFiles.PathOf(name) + ".";
    }

    [Category(FileCategory), DisplayName("Instantiate Level")]
    public void InstantiateLevel()
    {
        // An existing level is left alone. Unlike New Level, this neither clears, nor picks a
        // name, nor supplies new parameters.
        if (Manager.Level != null) return;
        Manager.InstantiateLevel();
        Manager.RefreshEditor();
        Changed();
    }

    [Category(FileCategory), DisplayName("Clear")]
    public void Clear()
    {
        EndTestIfAny();
        Manager.Clear();
        _pair = 0;
        Changed();
    }

    // ---- Level ----

    [Category(LevelCategory), DisplayName("Identifier")]
    public string Identifier
    {
        get => Manager.ID ?? "";
        set
        {
            // Changes the identifier in the editor and no file. The next Save writes under the new
            // name, and a file saved under the earlier name is not renamed.
            var name = (value ?? "").Trim();
            if (!LevelFiles.IsSafeName(name)) throw new ArgumentException("'" + name + "' is not a level name (letters, digits, - and _ only).");
            Manager.SetIdentifier(name);
            Changed();
        }
    }

    [Category(LevelCategory), DisplayName("Game Mode")]
    public GameMode GameMode
    {
        get => Manager.LevelParameters?.GameMode ?? GameMode.Stretch;
        set => Edit(p => p.GameMode = value);
    }

    [Category(LevelCategory), DisplayName("Sponge Type")]
    public SpongeTypes SpongeType
    {
        get => Manager.LevelParameters?.SpongeType ?? default;
        set => Edit(p => p.SpongeType = value);
    }

    [Category(LevelCategory), DisplayName("Bands Count")]
    public int BandsCount
    {
        get => Manager.LevelParameters?.BandsCount ?? 0;
        set
        {
            // Checked before Edit, so a refused count never reaches the parameters.
            if (value is < Gameplay.LevelFile.MinBandsCount or > Gameplay.LevelFile.MaxBandsCount)
                throw new ArgumentOutOfRangeException(nameof(value), "A level has " + Gameplay.LevelFile.MinBandsCount + " to " + Gameplay.LevelFile.MaxBandsCount + " bands.");
            Edit(p => p.BandsCount = value);
            // Keeps the chosen pair within the new count: with pair 4 chosen and the count lowered
            // to 3, the choice becomes 2.
            _pair = Math.Min(_pair, value - 1);
        }
    }

    [Category(LevelCategory), DisplayName("Squeeze Factor"), OptionStep(0.1)]
    public float SqueezeFactor
    {
        get => Manager.LevelParameters?.SqueezeFactor ?? 0f;
        set
        {
            // Written as a negated range so that NaN is refused too: each comparison with NaN is
            // false, which makes the whole condition true.
            if (!(value >= 0f && value <= Gameplay.LevelFile.MaxSqueezeFactor))
                throw new ArgumentOutOfRangeException(nameof(value), "The squeeze factor is 0 to " + Gameplay.LevelFile.MaxSqueezeFactor + ".");
            Edit(p => p.SqueezeFactor = value);
        }
    }

    [Category(LevelCategory), DisplayName("Sponge Material"), OptionChoices(nameof(SpongeMaterialChoices))]
    public string SpongeMaterial
    {
        // Shown without the folder. The setter adds the folder back and looks the path up, so the
        // text shown here for a listed material can be given back as it is.
        get => ShortName(Manager.LevelParameters?.SpongeMaterial?.Name, MaterialsCreator.SpongeMaterialsPath);
        set => Edit(p => p.SpongeMaterial = LoadMaterial(MaterialsCreator.SpongeMaterialsPath, value));
    }

    [Browsable(false)]
    public IEnumerable<string> SpongeMaterialChoices => MaterialsCreator.SpongeMaterialPaths().Select(p => ShortName(p, MaterialsCreator.SpongeMaterialsPath));

    [Category(LevelCategory), DisplayName("Band Material"), OptionChoices(nameof(BandMaterialChoices))]
    public string BandMaterial
    {
        get => ShortName(Manager.LevelParameters?.BandMaterial?.Name, MaterialsCreator.BandsMaterialsPath);
        set => Edit(p => p.BandMaterial = LoadMaterial(MaterialsCreator.BandsMaterialsPath, value));
    }

    [Browsable(false)]
    public IEnumerable<string> BandMaterialChoices => MaterialsCreator.BandMaterialPaths().Select(p => ShortName(p, MaterialsCreator.BandsMaterialsPath));

    [Category(LevelCategory), DisplayName("Recreate Sponge")]
    public void RecreateSponge() => _references.SpongeEditor?.RecreateSponge();

    // ---- Look ----

    [Category(LookCategory), DisplayName("Stamp"), OptionChoices(nameof(StampChoices))]
    public string Stamp
    {
        // The stamp's file name without folder and extension, or "(none)". Setting "(none)" or an
        // empty text takes the stamp off the level.
        get => PictureName(Manager.LevelParameters?.Stamp);
        set => Edit(p => p.Stamp = LoadPicture(value));
    }

    [Browsable(false)]
    public IEnumerable<string> StampChoices => PictureChoices("stamp_");

    [Category(LookCategory), DisplayName("Target"), OptionChoices(nameof(TargetChoices))]
    public string Target
    {
        get => PictureName(Manager.LevelParameters?.Target);
        set => Edit(p => p.Target = LoadPicture(value));
    }

    [Browsable(false)]
    public IEnumerable<string> TargetChoices => PictureChoices("target_");

    [Category(LookCategory), DisplayName("Shadow Color")]
    public Color ShadowColor
    {
        get => Manager.LevelParameters?.ShadowColor ?? default;
        set => Edit(p => p.ShadowColor = value);
    }

    [Category(LookCategory), DisplayName("Hint Line Color")]
    public Color HintLineColor
    {
        get => Manager.LevelParameters?.HintLineColor ?? default;
        set => Edit(p => p.HintLineColor = value);
    }

    [Category(LookCategory), DisplayName("Shadow Stamp Opacity"), OptionStep(5)]
    public int ShadowStampOpacity
    {
        get => Manager.LevelParameters?.ShadowStampOpacity ?? 0;
        set
        {
            // A whole percentage, both ends allowed: 0 and 100 pass, -1 and 101 are refused before
            // the level is touched.
            if (value is < 0 or > 100) throw new ArgumentOutOfRangeException(nameof(value), "The shadow's opacity is 0 to 100 percent.");
            Edit(p => p.ShadowStampOpacity = value);
        }
    }

    [Category(LookCategory), DisplayName("Print Stamp")]
    public void PrintStamp() => _references.EditorStamp?.PrintStamp();

    [Category(LookCategory), DisplayName("RePrint Stamp")]
    public void RePrintStamp() => _references.EditorStamp?.RePrintStamp();

    [Category(LookCategory), DisplayName("Reference Picture"), OptionChoices(nameof(ReferenceChoices))]
    public string ReferencePicture
    {
        get => Manager.SpriteReferences.ReferenceSprite is { } s ? PictureName(s) : NoPicture;
        set
        {
            // The reference picture belongs to the manager's SpriteReferences and not to the
            // level's parameters, so this does not go through Edit and does not ask for a level.
            Manager.SpriteReferences.ReferenceSprite = value == NoPicture ? null : LoadPicture(value);
            Manager.RefreshEditor();
            Changed();
        }
    }

    /// <summary>
    /// "(none)" comes first. The empty prefix matches each name, so stamps and targets are offered
    /// here as well.
    /// </summary>
    [Browsable(false)]
    public IEnumerable<string> ReferenceChoices => new[] { NoPicture }.Concat(PictureChoices(""));

    [Category(LookCategory), DisplayName("Reference X"), OptionStep(0.1)]
    public float ReferenceX
    {
        get => Manager.SpriteReferences.Position.X;
        set => EditReference(r => r.Position = r.Position with { X = value });
    }

    [Category(LookCategory), DisplayName("Reference Z"), OptionStep(0.1)]
    public float ReferenceZ
    {
        // The reference position has two components, and its Y holds the place along the world's z
        // axis; X is used as it is.
        get => Manager.SpriteReferences.Position.Y;
        set => EditReference(r => r.Position = r.Position with { Y = value });
    }

    [Category(LookCategory), DisplayName("Reference Scale"), OptionStep(0.1)]
    public float ReferenceScale
    {
        get => Manager.SpriteReferences.Scale;
        set => EditReference(r => r.Scale = value);
    }

    // ---- Pairs ----

    [Category(PairsCategory), DisplayName("Pair")]
    public int Pair
    {
        get => _pair;
        set
        {
            int count = Pairs.Count;
            // With three pairs 0, 1 and 2 are accepted; with no pairs every value is refused.
            if (count == 0 || value < 0 || value >= count) throw new ArgumentOutOfRangeException(nameof(value), "The level has pairs 0 to " + (count - 1) + ".");
            _pair = value;
            Changed();
        }
    }

    [Category(PairsCategory), DisplayName("Pair Type")]
    public NodeType PairType
    {
        get => SelectedPair?.NodeType ?? NodeType.Form;
        set
        {
            var pair = SelectedPair ?? throw new InvalidOperationException("There is no pair " + _pair + ".");
            pair.NodeType = value;
            // The kind was changed on the editor's pair object and not in the level's parameters,
            // so the pairs are written out before the full update runs.
            _references.NodesEditor?.WritePairs();
            Manager.RefreshEditor();
            Changed();
        }
    }

    [Category(PairsCategory), DisplayName("Pair First (x, z)")]
    public string PairFirst
    {
        // The local position without its height, in the same "x, z" form that the setter reads.
        // Empty when no pair is chosen.
        get => SelectedPair is { } p ? Format(p.First.Transform.LocalPosition) : "";
        set => MoveNode(value, first: true);
    }

    [Category(PairsCategory), DisplayName("Pair Second (x, z)")]
    public string PairSecond
    {
        get => SelectedPair is { } p ? Format(p.Second.Transform.LocalPosition) : "";
        set => MoveNode(value, first: false);
    }

    /// <summary>Takes the chosen pair out: one band fewer, the later pairs move up.</summary>
    [Category(PairsCategory), DisplayName("Remove Pair")]
    public string RemovePair()
    {
        var parameters = Parameters;
        var nodes = _references.NodesEditor ?? throw new InvalidOperationException("The level editor has no nodes editor.");
        // The index is checked before the band count is lowered, so a refused removal leaves the
        // level unchanged.
        if (_pair < 0 || _pair >= nodes.EditorNodesPairs.Count) throw new InvalidOperationException("There is no pair " + _pair + ".");
        int removed = _pair;
        // The count is not lowered below the minimum; RemoveElement is called in either case.
        if (parameters.BandsCount > Gameplay.LevelFile.MinBandsCount) parameters.BandsCount--;
        nodes.RemoveElement(removed);
        // Removing the last of four pairs, index 3, leaves three, so the choice becomes 2. The
        // inner Max keeps the upper bound at 0 when no pairs are left, because Math.Clamp throws
        // if the maximum is below the minimum.
        _pair = Math.Clamp(_pair, 0, Math.Max(0, nodes.EditorNodesPairs.Count - 1));
        Changed();
        return "Pair " + removed + " removed; " + parameters.NodesPairs.Length + " left.";
    }

    /// <summary>
    /// One entry for each pair, its index and kind, such as "0:Form", with two spaces between
    /// entries.
    /// </summary>
    [Category(PairsCategory), DisplayName("Pairs")]
    public string PairsSummary => string.Join("  ", Pairs.Select((p, i) => i + ":" + p.NodeType));

    // ---- Preview ----

    [Category(PreviewCategory), DisplayName("Preview Mode")]
    public NodesVisualizeType PreviewMode
    {
        // Sphere is the fallback without a visualization; TakeScreenshot in EditorScreenshoter
        // uses the same one for the picture's name.
        get => _references.NodesVisualization?.VisualizeType ?? NodesVisualizeType.Sphere;
        set
        {
            if (_references.NodesVisualization is { } v) v.VisualizeType = value;
            Changed();
        }
    }

    [Category(PreviewCategory), DisplayName("Camera")]
    public EditorCameraPositionType Camera
    {
        get => _references.EditorCamera?.PositionType ?? EditorCameraPositionType.Away;
        set
        {
            if (_references.EditorCamera is { } c) c.PositionType = value;
            Changed();
        }
    }

    [Category(PreviewCategory), DisplayName("Revisualize Nodes")]
    public void ReVisualizeNods() => _references.NodesVisualization?.ReVisualizeNods();

    [Category(PreviewCategory), DisplayName("Take Screenshot")]
    public string TakeScreenshot()
    {
        // The screenshoter reports failure by returning null, which is turned into an exception
        // here so that the panel's user gets a message. Success names the file without its folder.
        var path = _screenshoter.TakeScreenshot() ?? throw new InvalidOperationException("No screenshot: there is no level, or it could not be written (see the log).");
        return "Written " + Path.GetFileName(path) + ".";
    }

    // ---- Tester ----

    [Category(TesterCategory), DisplayName("Test Level")]
    public string TestLevel()
    {
        // The update and the level check come before BeginTest, so without a level the editor does
        // not enter test mode.
        Manager.RefreshEditor();
        if (Manager.Level == null) throw new InvalidOperationException("There is no level to test.");
        _initializer.BeginTest();
        _tester.StartCurrentLevel();
        Changed();
        return "Testing " + Manager.ID + ".";
    }

    [Category(TesterCategory), DisplayName("Test By Order")]
    public void TestByOrder()
    {
        // The tester chooses the level here, so the edited one is neither refreshed nor required.
        // Next Level and Previous Level work the same way.
        _initializer.BeginTest();
        _tester.StartIndexLevel();
        Changed();
    }

    [Category(TesterCategory), DisplayName("Next Level")]
    public void NextLevel()
    {
        _initializer.BeginTest();
        _tester.NextLevel();
        Changed();
    }

    [Category(TesterCategory), DisplayName("Previous Level")]
    public void PreviousLevel()
    {
        _initializer.BeginTest();
        _tester.PreviousLevel();
        Changed();
    }

    [Category(TesterCategory), DisplayName("Hint")]
    public void ActivateHint() => _tester.ActivateHint();

    [Category(TesterCategory), DisplayName("Undo Band")]
    public void UndoBand() => _tester.UndoBand();

    [Category(TesterCategory), DisplayName("Back To Editor")]
    public void BackToEditor()
    {
        // The test ends before the full update, which then runs on the editor's own level again.
        _initializer.EndTest();
        Manager.RefreshEditor();
        Changed();
    }

    [Category(TesterCategory), DisplayName("Tester")]
    public string TesterState
    {
        get
        {
            if (!_initializer.IsTesting) return "editing";
            var id = _tester.Level?.ID ?? "?";
            // The cases are tried in order: no gameplay first, then a decided level, and anything
            // else counts as playing. A level "12" in play reads "12: playing"; one without an
            // identifier shows "?".
            return _tester.Gameplay switch
            {
                null => "no level",
                { IsLevelDecided: true } => id + ": decided",
                _ => id + ": playing",
            };
        }
    }

    // ---- helpers ----

    IReadOnlyList<EditorNodesPair> Pairs => _references.NodesEditor?.EditorNodesPairs ?? [];

    /// <summary>
    /// Checked at each read, because the list can shrink or be emptied after the index was chosen.
    /// Callers get null and decide whether that is an error.
    /// </summary>
    EditorNodesPair? SelectedPair => _pair >= 0 && _pair < Pairs.Count ? Pairs[_pair] : null;

    /// <summary>Selects the pair a node belongs to (the node dragger calls it).</summary>
    public void SelectPairOf(EditorNode node)
    {
        // The first pair that has the node at either end is chosen. A node of no pair leaves the
        // choice as it is and raises nothing.
        for (int i = 0; i < Pairs.Count; i++)
            if (Pairs[i].First == node || Pairs[i].Second == node)
            {
                _pair = i;
                Changed();
                return;
            }
    }

    void Edit(Action<Level.Parameters> change)
    {
        // If there is no level, or the change throws, neither the update nor the notification
        // follows. Materials and pictures are loaded before they are assigned, so an unknown name
        // leaves the old one in the level.
        change(Parameters);
        Manager.RefreshEditor();
        Changed();
    }

    void EditReference(Action<SpriteReferencesEditor> change)
    {
        // For values of the reference picture, which do not belong to the level; this is why
        // Parameters, with its check for a level, is not used.
        change(Manager.SpriteReferences);
        Manager.RefreshEditor();
        Changed();
    }

    void MoveNode(string text, bool first)
    {
        var pair = SelectedPair ?? throw new InvalidOperationException("There is no pair " + _pair + ".");
        // The comma separates the two numbers and the point marks decimals, whatever the system's
        // culture: "1.5, -2" gives x 1.5 and z -2, while "1,5, -2" has three parts and is refused.
        // Null is read as empty and refused too.
        var parts = (text ?? "").Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float z) || !float.IsFinite(z))
            throw new FormatException("Give the node's place as two numbers \"x, z\".");
        var node = first ? pair.First : pair.Second;
        // Only x and z come from the text; the node keeps its height. All input has been checked
        // by now, so a bad text never moves a node halfway.
        node.Transform.LocalPosition = new Vector3(x, node.Transform.LocalPosition.Y, z);
        Manager.RefreshEditor();
        Changed();
    }

    void EndTestIfAny()
    {
        // For the file commands, which can run with or without a test; it has to come before Clear
        // so that a level is not replaced during a test.
        if (_initializer.IsTesting) _initializer.EndTest();
    }

    /// <summary>
    /// The compiler fills in the name of the direct caller: the PreviewMode setter sends
    /// "PreviewMode", while a setter that goes through Edit sends "Edit".
    /// </summary>
    void Changed([CallerMemberName] string? name = null) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));

    /// <summary>
    /// At most three decimals, with trailing zeros left out: x 1.23456 and z -2 give "1.235, -2".
    /// </summary>
    static string Format(Vector3 v) => v.X.ToString("0.###", CultureInfo.InvariantCulture) + ", " + v.Z.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Cuts the folder and its slash from the front. A path from elsewhere is returned whole, and
    /// null becomes "(none)".
    /// </summary>
    static string ShortName(string? path, string folder) =>
        path == null ? NoPicture : path.StartsWith(folder + "/", StringComparison.Ordinal) ? path[(folder.Length + 1)..] : path;

    static Material? LoadMaterial(string folder, string name)
    {
        if (string.IsNullOrEmpty(name) || name == NoPicture) return null;
        var path = folder + "/" + name;
        // Only a path that the folder's listing contains is loaded, so a mistyped name throws here
        // and does not reach the loader.
        if (!AssetsHelper.GetAssetPathsAtPath<Material>(folder).Contains(path)) throw new ArgumentException("There is no material " + path + ".");
        return new PaletteMaterials().LoadMaterial(path);
    }

    /// <summary>
    /// The prefix is compared with exact case and stays in the name returned, so a choice can be
    /// passed to LoadPicture unchanged.
    /// </summary>
    static IEnumerable<string> PictureChoices(string prefix) =>
        AssetsHelper.GetAssetPathsAtPath<Sprite>(SpriteReferencesEditor.ReferencesPath)
            .Select(p => Path.GetFileNameWithoutExtension(p)).Where(n => n.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Uses the texture's asset path, or the sprite's own name when the texture has none.
    /// LoadPicture reverses this by adding the folder and ".png".
    /// </summary>
    static string PictureName(Sprite? sprite) =>
        sprite == null ? NoPicture : Path.GetFileNameWithoutExtension(sprite.Texture.AssetPath ?? sprite.Name);

    static Sprite? LoadPicture(string name)
    {
        // Empty and "(none)" mean no picture and return null; any other name has to be in the
        // folder's listing or it throws.
        if (string.IsNullOrEmpty(name) || name == NoPicture) return null;
        var path = SpriteReferencesEditor.ReferencesPath + "/" + name + ".png";
        if (!AssetsHelper.GetAssetPathsAtPath<Sprite>(SpriteReferencesEditor.ReferencesPath).Contains(path)) throw new ArgumentException("There is no picture " + path + ".");
        return new LevelAssetSource().LoadSprite(path);
    }
}
