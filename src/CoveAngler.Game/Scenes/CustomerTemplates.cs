/*
 * Registers, under a name each, the factories for customers, meat chunks and money bags. Register
 * walks the customers listed on the maps and also gives them their sounds. BuildCustomer makes a
 * root that carries movement and sound, with the drawn figure, the VIP sparkle and the hunger bar
 * as separate children; Controller turns the animation definition into clips, and Stack then looks
 * those clips up for the figure's states. GameContent.Current is read when a customer is built,
 * not when it is registered, so it has to be set by then.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The counter's object templates: one per customer kind, the meat chunks of both islands and the money bags.</summary>
public static class CustomerTemplates
{
    /// <summary>
    /// The size index completes the name: 0 to 3 for grilled chunks, 0 to 2 for smashed chunks and
    /// money bags.
    /// </summary>
    public const string BurnChunk = "MeatChunk_Burn_";
    public const string SmashChunk = "MeatChunk_Smash_";
    public const string MoneyBag = "MoneyBag_";
    /// <summary>Above the hook light's darkness, like the player: at night the customers stay in sight.</summary>
    public const int SortingOrder = HubSceneBuilder.NightLitOrder + 2;

    public static void Register(GameContent content)
    {
        foreach (var map in content.maps)
            foreach (var entry in map.map_item?.base_customers ?? [])
            {
                var customer = entry.customer;
                // A customer kind may be listed on several maps: the first entry supplies the
                // look, and later ones with the same name are skipped.
                if (string.IsNullOrEmpty(customer.customer_prefabName) || Templates.Contains(customer.customer_prefabName)) continue;
                var look = customer.look;
                var name = customer.customer_prefabName;
                Templates.Register(name, () => BuildCustomer(name, look));
                customer.entrySound = Clip("customer_enter");
                customer.exitSound = Clip("customer_exit");
                customer.feeding = Clip("customer_eat");
            }
        for (var i = 0; i < 4; i++)
        {
            // A copy for the factory to capture: the loop shares one i between its passes, and
            // that would be 4 when a factory runs after the loop.
            var size = i;
            Templates.Register(BurnChunk + i, () => Chunk(BurnChunk + size, CustomerArt.GrilledChunk(size)));
        }
        for (var i = 0; i < 3; i++)
        {
            var size = i;
            Templates.Register(SmashChunk + i, () => Chunk(SmashChunk + size, CustomerArt.SmashedChunk(size)));
            Templates.Register(MoneyBag + i, () => Bag(size));
        }
    }

    /// <summary>
    /// Adds the prefix, so customer_eat is looked up as aud_customer_eat. A clip that is not found
    /// gives null rather than an error.
    /// </summary>
    private static AudioClip? Clip(string id) => AudioClips.TryGet("aud_" + id, out var clip) ? clip : null;

    private static GameObject BuildCustomer(string name, CustomerLook look)
    {
        var root = new GameObject(name);
        var movement = root.AddComponent<CustomerMovement>();
        movement.audioSource = root.AddComponent<AudioSource>();
        movement.audioSource.PlayOnAwake = false;

        // The figure is a child so that turning or animating it leaves its siblings, the sparkle
        // and the hunger bar, as they are.
        var figure = new GameObject("Figure", root.Transform);
        var body = figure.AddComponent<SpriteRenderer>();
        body.Sprite = CustomerArt.Idle(name, look);
        body.SortingOrder = SortingOrder;
        var animator = figure.AddComponent<Animator>();
        var definition = GameContent.Current.CustomerAnimation;
        animator.Controller = Controller(name, look, definition);
        figure.AddComponent<EntityAnimationHandler>();
        var master = figure.AddComponent<CustomerAnimationStateMaster>();
        // Comes after Controller, because Stack picks its clips out of the finished controller by
        // name; a block that names a clip missing from the definition throws.
        master.DefaultStateStack = Stack(animator.Controller, definition);
        var facing = root.AddComponent<CustomerFigure>();
        facing.movement = movement;
        facing.figure = figure.Transform;

        var sparkle = new GameObject("VIP Sparkle", root.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        var star = sparkle.AddComponent<SpriteRenderer>();
        star.Sprite = CustomerArt.VipSparkle();
        star.SortingOrder = SortingOrder + 1;
        sparkle.AddComponent<RotateMeatChunk>().wobbleAmount = 10f;
        sparkle.SetActive(false);
        movement.vipParticle = sparkle;

        BuildHungerBar(root.Transform);
        return root;
    }

    private static AnimatorController Controller(string name, CustomerLook look, CharacterAnimationDefinition definition)
    {
        var controller = new AnimatorController(name);
        foreach (var c in definition.Clips)
        {
            // Each frame entry picks a pose function from CustomerArt.Poses, which is called with
            // this customer's name and look, so one definition serves customers of different
            // looks.
            var clip = new AnimationClip(c.Name, c.Length, c.Loop).WithFrames(c.Frames.Select(f => CustomerArt.Poses[f](name, look)).ToArray());
            var state = controller.AddState(c.Name, clip);
            // The first clip in the definition becomes the default state, so the order of the
            // clips matters.
            controller.DefaultState ??= state;
        }
        return controller;
    }

    // Each template gets its own states and blocks: blocks hold their clip player, which is per customer.
    private static List<AnimationState> Stack(AnimatorController controller, CharacterAnimationDefinition definition) =>
        definition.States.Select(s => new AnimationState
        {
            name = s.Name,
            playCondition = new ConditionNameValuePair(s.Condition.Name, s.Condition.Value),
            blockExecutionOrder = s.Blocks.Select(b => new AnimationStateBlock
            {
                animation = controller.Clips.First(c => c.Name == b.Clip),
                playTillInterrupt = b.PlayTillInterrupt,
                interruptCondition = new ConditionNameValuePair(b.Interrupt.Name, b.Interrupt.Value),
            }).ToList(),
        }).ToList();

    /// <summary>
    /// A small world-space bar above the head: fed so far over the target, as "{0}/{1}" beside a cut of meat that
    /// says what is counted. It slides inward to stay in view when the customer stands at the view's edge.
    /// </summary>
    private static void BuildHungerBar(Transform parent)
    {
        var canvasObject = new GameObject("Hunger", new RectTransform(), parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = SortingOrder + 2;
        var rt = canvas.RectTransform;
        rt.SizeDelta = new Vector2(220, 110);
        // At 0.01 the 220 × 110 canvas measures 2.2 × 1.1 world units.
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        rt.LocalPosition = new Vector3(-0.15f, 2.3f, 0f);
        canvasObject.AddComponent<KeepInView>();

        var track = ProcessingUi.Picture("Track", canvasObject.Transform, CustomerArt.HungerTrack(), new Vector2(0.5f, 0f), new Vector2(200, 40), new Vector2(0, 20));
        var fillArea = ProcessingUi.Node("Fill Area", track.Transform);
        var fillAreaRect = fillArea.RectTransform!;
        fillAreaRect.SetAnchors(Vector2.Zero, Vector2.One);
        // Insets the fill by 8 at the sides and 10 above and below, leaving 184 × 20 of the 200 ×
        // 40 track.
        fillAreaRect.OffsetMin = new Vector2(8, 10);
        fillAreaRect.OffsetMax = new Vector2(-8, -10);
        // Given no size here, since the slider stretches its FillRect to match the value.
        var fill = ProcessingUi.Picture("Fill", fillArea.Transform, CustomerArt.HungerFill(), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var slider = track.GameObject.AddComponent<Slider>();
        // Display only: taps and drags do not change the value.
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.SetValueWithoutNotify(0f);

        var pill = ProcessingUi.Picture("Label", canvasObject.Transform, CustomerArt.HungerTrack(), new Vector2(0.5f, 1f), new Vector2(220, 58), new Vector2(0, -29));
        ProcessingUi.Picture("Icon", pill.Transform, ProcessingArt.CounterIcon("meat"), new Vector2(0f, 0.5f), new Vector2(50, 50), new Vector2(34, 0));
        ProcessingUi.Label("Hunger Text", pill.Transform, "0/0", 36, Color.FromHex("#24435C"), new Vector2(0.5f, 0.5f), new Vector2(150, 54), new Vector2(24, 1));
    }

    private static GameObject Chunk(string name, Sprite sprite)
    {
        var root = new GameObject(name);
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // In front of the customer, the sparkle and the hunger bar, which use offsets 0, 1 and 2.
        r.SortingOrder = SortingOrder + 3;
        root.AddComponent<RotateMeatChunk>();
        return root;
    }

    /// <summary>
    /// Drawn at the same order as the chunks, but without their RotateMeatChunk.
    /// </summary>
    private static GameObject Bag(int size)
    {
        var root = new GameObject(MoneyBag + size);
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = CustomerArt.MoneyBag(size);
        r.SortingOrder = SortingOrder + 3;
        return root;
    }
}
