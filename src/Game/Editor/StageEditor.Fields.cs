using System.Globalization;
using System.Text.Json;

namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    /// <summary>The last value the inspector refused: its field and the loader's reason.</summary>
    public (string Path, string Message)? Refusal { get; private set; }

    /// <summary>The entry the inspector shows (null: the stage's settings, or several selected).</summary>
    public int? InspectedId => SingleSelected()?.Id;

    /// <summary>The inspector's rows now: the selected entry's, or the stage's when nothing is selected; none for several.</summary>
    public IReadOnlyList<InspectorField> InspectedFields()
    {
        if (Document == null) return [];
        if (SingleSelected() is { } e) return InspectorFields.For(e.Value);
        return Selection.Count == 0 ? InspectorFields.Stage() : [];
    }

    private StageValue? InspectedValue() => SingleSelected()?.Value ?? (Selection.Count == 0 ? Document?.Settings : null);

    /// <summary>The field's value as the inspector writes it ("12", "true", "Ninja"), or its default in brackets when the file leaves it out.</summary>
    public string ValueText(InspectorField f)
    {
        if (f.Path == TypingField) return TypedText + "_";
        var owner = InspectedValue();
        if (f.Path == InspectorFields.TweenSwitch) return owner?.Get("tweens") != null ? "on" : "off";
        if (f.Path == "tutorial") return owner?.Get("tutorial") != null ? "on" : "off";
        var v = owner?.At(f.Path);
        if (f.Path == "idea") return v?.Items.Length > 0 ? string.Join(", ", v.Items.Select(i => i.AsString ?? i.ToJson())) : "none";
        if (v == null) return f.Default != null ? $"({f.Default})" : "-";
        return v.Kind == StageValueKind.String ? v.AsString! : v.ToJson();
    }

    /// <summary>- or + on a number (<paramref name="sign"/> -1 or 1), or the next value of a switch or a choice (sign ignored).</summary>
    public bool StepField(string path, int sign)
    {
        CommitTyping();
        var f = InspectedFields().FirstOrDefault(x => x.Path == path);
        var owner = InspectedValue();
        if (f == null || owner == null) return false;
        StageValue? value;
        switch (f.Kind)
        {
            case InspectorFieldKind.Number:
                var now = owner.At(f.Path)?.AsNumber ?? double.NaN;
                if (double.IsNaN(now)) now = double.TryParse(f.Default, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;
                value = StageValue.Number(now + sign * f.Step);
                break;
            case InspectorFieldKind.Bool:
                if (f.Path == InspectorFields.TweenSwitch)
                {
                    var (x, y) = EntryGeometry.Position(owner);
                    value = owner.Get("tweens") != null ? null : InspectorFields.DefaultTweens(x, y);
                    break;
                }
                if (f.Path == "tutorial")
                {
                    value = owner.Get("tutorial") != null ? null : InspectorFields.DefaultTutorial();
                    break;
                }
                var on = owner.At(f.Path) is { Kind: StageValueKind.Bool } b ? b.AsBool : f.Default == "true";
                value = StageValue.Bool(!on);
                break;
            case InspectorFieldKind.Choice:
                var choices = f.Choices!;
                var current = f.Path == "idea" ? owner.At("idea[0]")?.AsString : owner.At(f.Path)?.AsString;
                var i = current == null ? (f.Default != null ? IndexOf(choices, f.Default) : -1) : IndexOf(choices, current);
                var next = choices[((i + (sign < 0 ? -1 : 1)) % choices.Count + choices.Count) % choices.Count];
                value = next == "none" ? null : StageValue.String(next);
                if (f.Path == "idea" && value != null) value = StageValue.Array([value]);
                break;
            default:
                StartTyping(path);
                return false;
        }
        return SetField(f.Path, value);
    }

    private static int IndexOf(IReadOnlyList<string> list, string s)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == s) return i;
        return -1;
    }

    /// <summary>
    /// Sets a field of the inspected entry (or of the stage) from the text a designer typed: a number
    /// for a number field, any text for a text field. A value the loader would refuse is not taken:
    /// <see cref="Refusal"/> holds the loader's reason, shown beside the field.
    /// </summary>
    public bool SetFieldText(string path, string text)
    {
        var f = InspectedFields().FirstOrDefault(x => x.Path == path);
        if (f == null) return false;
        StageValue? value;
        if (f.Kind == InspectorFieldKind.Text) value = text.Length == 0 ? null : StageValue.String(text);
        else
        {
            try { value = text.Trim().Length == 0 ? null : StageValue.Parse(text); }
            catch (JsonException) { value = null; }
            if (value == null || (f.Kind == InspectorFieldKind.Number && value.Kind != StageValueKind.Number))
            {
                Refusal = (path, $"\"{text}\" is not a number");
                return false;
            }
        }
        return SetField(path, value);
    }

    /// <summary>Sets the field at <paramref name="path"/> when the loader takes the new value; otherwise keeps the old one and says why.</summary>
    public bool SetField(string path, StageValue? value)
    {
        if (Document == null) return false;
        var id = InspectedId;
        var owner = InspectedValue();
        if (owner == null) return false;
        // An item of an array ("size[0]", "stage.rankUp[1]") is set by writing the whole array, made if missing.
        if (path.EndsWith(']'))
        {
            var open = path.LastIndexOf('[');
            var index = int.Parse(path[(open + 1)..^1], CultureInfo.InvariantCulture);
            var parent = path[..open];
            var items = owner.At(parent)?.Items.ToList() ?? [];
            while (items.Count <= Math.Max(index, 1)) items.Add(StageValue.Number(0));
            items[index] = value ?? StageValue.Number(0);
            path = parent;
            value = StageValue.Array(items);
        }
        var command = new SetFieldCommand(id, path, value);
        var before = Document.Check(World);
        var trial = StageDocument.Load(Document.ToJson(), Document.File);
        var trialId = id is { } i ? trial.Entries[Document.IndexOf(i)].Id : (int?)null;
        if (!new SetFieldCommand(trialId, path, value).Do(trial)) return false;
        if (trial.Check(World).For(trialId, path) is { } issue && before.For(id, path)?.Message != issue.Message)
        {
            Refusal = (path, issue.Message);
            SetStatus($"Refused: {issue.Message}", true);
            return false;
        }
        Refusal = null;
        return Run(command);
    }

    /// <summary>Starts typing into a field (its text begins empty); Enter takes it, Escape drops it.</summary>
    public void StartTyping(string path)
    {
        CommitTyping();
        TypingField = path;
        TypedText = "";
    }

    public void CancelTyping() => TypingField = null;

    /// <summary>Takes what was typed, if anything.</summary>
    public void CommitTyping()
    {
        if (TypingField is not { } path) return;
        TypingField = null;
        if (TypedText.Length > 0) SetFieldText(path, TypedText);
    }

    /// <summary>Keys while a field is typed into: digits, letters, minus, point, space, backspace, Enter, Escape. True when it used the frame's keys.</summary>
    private bool UpdateTyping()
    {
        var input = World.Input;
        if (input.WasKeyPressed("Enter"))
        {
            CommitTyping();
            return true;
        }
        if (input.WasKeyPressed("Escape"))
        {
            CancelTyping();
            return true;
        }
        if (input.WasKeyPressed("Backspace") && TypedText.Length > 0) TypedText = TypedText[..^1];
        var shift = input.IsKeyDown("Shift");
        for (var c = '0'; c <= '9'; c++)
            if (input.WasKeyPressed(c.ToString())) TypedText += c;
        for (var c = 'A'; c <= 'Z'; c++)
            if (input.WasKeyPressed(c.ToString())) TypedText += shift ? c : char.ToLowerInvariant(c);
        if (input.WasKeyPressed("Minus")) TypedText += '-';
        if (input.WasKeyPressed("Period")) TypedText += '.';
        if (input.WasKeyPressed("Space")) TypedText += ' ';
        return true;
    }

    /// <summary>The loader's complaint about a field of the inspected entry (or the stage) as the document stands, or null.</summary>
    public string? IssueOf(string path)
    {
        if (Document == null) return null;
        var issues = Document.Check(World);
        var field = path.EndsWith(']') ? path[..path.LastIndexOf('[')] : path;
        return issues.For(InspectedId, field)?.Message;
    }
}
