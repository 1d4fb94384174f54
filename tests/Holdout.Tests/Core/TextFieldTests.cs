// Text fields: a press gives one the keyboard, typed characters and the editing keys reach only that
// one, Tab walks the fields and buttons on screen, Enter submits, and a masked field never shows its text.
namespace Holdout.Tests.Core;

public sealed class TextFieldTests
{
    // Screen 1600 × 720 with a canvas of the same reference size: reference pixels are screen pixels.
    private sealed class Form
    {
        public readonly GameHost Host = new();
        public readonly TextField Email;
        public readonly TextField Password;
        public readonly Button Other;
        private readonly Keys _keys = new();

        public Form()
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            Email = Field(canvas.Transform, "email", 100f);
            Password = Field(canvas.Transform, "password", 200f);
            Password.Masked = true;
            Other = new GameObject("button", canvas.Transform).AddComponent(new Button());
            Other.Place(Vector2.Zero, new Vector2(700f, 100f), new Vector2(100f, 50f));
            Host.World.InputSource = _keys;
        }

        private static TextField Field(Transform parent, string name, float y)
        {
            var field = new GameObject(name, parent).AddComponent(new TextField());
            field.Place(Vector2.Zero, new Vector2(100f, y), new Vector2(400f, 50f));
            return field;
        }

        public UiSystem Ui => Host.World.Ui;

        /// <summary>One frame in which the keys are held (and the text typed), then one in which they are let go.</summary>
        public void Frame(string typed = "", params KeyCode[] held)
        {
            _keys.Typed = typed;
            _keys.Held = held;
            Host.Step();
            _keys.Typed = "";
            _keys.Held = [];
            Host.Step();
        }

        public void Hold(KeyCode key, int frames)
        {
            _keys.Held = [key];
            Host.Step(frames);
            _keys.Held = [];
            Host.Step();
        }

        public void Click(UiElement element)
        {
            _keys.Mouse = element.ScreenRect.Center;
            _keys.MouseDown = true;
            Host.Step();
            _keys.MouseDown = false;
            Host.Step();
        }

        private sealed class Keys : IInputSource
        {
            public string Typed = "";
            public KeyCode[] Held = [];
            public Vector2 Mouse;
            public bool MouseDown;

            public void Sample(InputState input)
            {
                foreach (KeyCode key in Enum.GetValues<KeyCode>())
                    if (key != KeyCode.None) input.SetKey(key, Held.Contains(key));
                foreach (char c in Typed) input.AddTypedChar(c);
                input.MousePosition = Mouse;
                input.SetMouseButton(MouseButton.Left, MouseDown);
            }
        }
    }

    [Fact]
    public void A_pressed_field_takes_the_typing_and_edits_at_its_caret()
    {
        var form = new Form();
        form.Frame("ignored"); // no field has the keyboard yet
        Assert.Equal("", form.Email.Text);

        form.Click(form.Email);
        Assert.True(form.Email.IsFocused);
        form.Frame("ada@exmple.com");
        for (int i = 0; i < 8; i++) form.Frame(held: KeyCode.Left); // caret after "ada@ex"
        form.Frame("a");
        Assert.Equal("ada@example.com", form.Email.Text);
        form.Frame(held: KeyCode.End);
        form.Frame(held: KeyCode.Backspace);
        form.Frame(held: KeyCode.Home);
        form.Frame(held: KeyCode.Delete);
        Assert.Equal("da@example.co", form.Email.Text);
        Assert.Equal(0, form.Email.CaretIndex);
        Assert.Equal("", form.Password.Text);

        // A press on anything else takes the keyboard away.
        form.Click(form.Other);
        Assert.Null(form.Ui.FocusedField);
        form.Frame("x");
        Assert.Equal("da@example.co", form.Email.Text);
    }

    [Fact]
    public void Tab_walks_the_fields_and_Enter_submits_the_one_with_the_keyboard()
    {
        var form = new Form();
        var submitted = new List<string>();
        form.Email.Submitted += () => submitted.Add("email");
        form.Password.Submitted += () => submitted.Add("password");

        form.Click(form.Email);
        form.Frame("ada@example.com");
        form.Frame(held: KeyCode.Tab);
        Assert.Same(form.Password, form.Ui.FocusedField);
        form.Frame("s3cret`");
        form.Frame(held: KeyCode.Enter);
        Assert.Equal(["password"], submitted);
        Assert.Equal("s3cret`", form.Password.Text);
        Assert.Equal(new string(TextField.MaskChar, 7), form.Password.DisplayText);

        // The fields share one path with the buttons: on to the button (no field types), round to the first field.
        form.Frame(held: KeyCode.Tab);
        Assert.Null(form.Ui.FocusedField);
        Assert.Same(form.Other, form.Ui.Focused);
        form.Frame("x");
        Assert.Equal("s3cret`", form.Password.Text);
        form.Frame(held: KeyCode.Tab);
        Assert.Same(form.Email, form.Ui.FocusedField);
        form.Frame(held: [KeyCode.LeftShift, KeyCode.Tab]);
        Assert.Same(form.Other, form.Ui.Focused);
        form.Frame(held: [KeyCode.LeftShift, KeyCode.Tab]);
        Assert.Same(form.Password, form.Ui.FocusedField);
    }

    [Fact]
    public void A_hidden_field_lets_go_of_the_keyboard()
    {
        var form = new Form();
        form.Click(form.Password);
        form.Password.GameObject.SetActive(false);
        Assert.Null(form.Ui.FocusedField);
        form.Frame("typed while hidden");
        Assert.Equal("", form.Password.Text);

        form.Password.GameObject.SetActive(true);
        form.Password.Interactable = false;
        form.Click(form.Password);
        Assert.Null(form.Ui.FocusedField);
    }

    [Theory]
    [InlineData("line\none\ttab", 40, "lineonetab")]
    [InlineData("abcdefghij", 4, "abcd")]
    [InlineData("ab\U0001F600", 3, "ab")] // a cut never leaves half a surrogate pair
    [InlineData("ab\U0001F600", 4, "ab\U0001F600")]
    public void Control_characters_are_dropped_and_the_text_is_cut_at_its_limit(string given, int max, string kept)
    {
        var form = new Form();
        form.Email.MaxLength = max;
        form.Email.Text = given;
        Assert.Equal(kept, form.Email.Text);

        form.Email.Text = "";
        form.Click(form.Email);
        form.Frame(given);
        Assert.Equal(kept, form.Email.Text);
        form.Frame(held: KeyCode.Backspace); // one character, surrogate pair or not
        Assert.Equal(kept[..^(char.IsLowSurrogate(kept[^1]) ? 2 : 1)], form.Email.Text);
    }

    [Fact]
    public void A_held_Backspace_repeats_after_a_pause()
    {
        var form = new Form();
        form.Click(form.Email);
        form.Frame(new string('a', 60));
        form.Hold(KeyCode.Backspace, 20); // a third of a second: one deletion
        Assert.Equal(59, form.Email.Text.Length);
        form.Hold(KeyCode.Backspace, 60); // a second: one at once, then a stream after the pause
        Assert.InRange(form.Email.Text.Length, 30, 50);
    }
}
