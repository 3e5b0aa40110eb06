using System.Collections;

namespace ChinaHaul.Engine.Core;

/// <summary>A part of a game object. Engine and game components derive from it (game code from <see cref="Behaviour"/>).</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? string.Empty;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool IsAttached => _gameObject is not null;

    internal virtual void Bind(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, string? value = null) => gameObject.SendMessage(methodName, value);

    /// <summary>
    /// Engine-internal hook, before OnEnable: the component became active and enabled in a live scene
    /// (plain components: their object became active). Engine components register with their systems here.
    /// </summary>
    internal virtual void EngineEnabled()
    {
    }

    /// <summary>Engine-internal hook, after OnDisable: the component stopped being active and enabled, or is being destroyed.</summary>
    internal virtual void EngineDisabled()
    {
    }

    /// <summary>Engine-internal hook: this component is a fresh clone of <paramref name="original"/>, its fields copied.</summary>
    internal virtual void AfterClone(Component original)
    {
    }

    /// <summary>Engine-internal hook: the component has been destroyed.</summary>
    internal virtual void EngineDestroyed()
    {
    }
}

/// <summary>
/// A component with an enabled flag and the engine callbacks. Override only what you need; the engine finds
/// once per type which callbacks a type overrides and calls only those.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    internal BehaviourState State = BehaviourState.Initial;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and woken.</summary>
    public bool isActiveAndEnabled => State.IsEnabledLive;

    internal CallbackMask Callbacks { get; private set; }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        Callbacks = CallbackTable.For(GetType());
    }

    /// <summary>When created (or first activated).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Became active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>On the first frame, before the first Update or FixedUpdate.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Every physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>After all per-frame updates.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    protected virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Physics.Collision collision)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerStay(Physics.Collider other) => OnTriggerStay(other);

    internal void InvokeTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    internal void InvokeCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);

    internal void InvokeCollisionExit(Physics.Collision collision) => OnCollisionExit(collision);

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Require().Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            EngineRuntime.Require().Routines.Stop(routine);
        }
    }

    public void StopCoroutine(IEnumerator routine) => EngineRuntime.Require().Routines.Stop(this, routine);

    public void StopAllCoroutines() => EngineRuntime.Current?.Routines.StopAll(this);

    /// <summary>Calls the named method after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        StartCoroutine(InvokeAfter(methodName, delay));

    private IEnumerator InvokeAfter(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        MessageDispatcher.Invoke(this, methodName, null);
    }
}
