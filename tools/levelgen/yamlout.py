"""A small YAML writer for scene and template files: block style for objects, flow style for vectors."""


def _num(v):
    if isinstance(v, bool):
        return "true" if v else "false"
    if isinstance(v, int):
        return str(v)
    if isinstance(v, float):
        r = round(v, 4)
        if r == int(r):
            return str(int(r))
        return repr(r)
    return None


def scalar(v):
    n = _num(v)
    if n is not None:
        return n
    if v is None:
        return "null"
    s = str(v)
    if s == "" or any(c in s for c in ":#[]{},&*!|>'\"%@`") or s.strip() != s or s.lower() in ("true", "false", "null", "yes", "no", "on", "off") or _looks_number(s):
        return '"' + s.replace("\\", "\\\\").replace('"', '\\"') + '"'
    return s


def _looks_number(s):
    try:
        float(s)
        return True
    except ValueError:
        return False


def flow(v):
    if isinstance(v, (list, tuple)) and all(not isinstance(x, (list, tuple, dict)) for x in v):
        return "[" + ", ".join(scalar(x) for x in v) + "]"
    if isinstance(v, dict) and all(not isinstance(x, (list, tuple, dict)) for x in v.values()):
        return "{" + ", ".join(f"{k}: {scalar(x)}" for k, x in v.items()) + "}"
    return None


def write_value(out, key, v, indent):
    pad = " " * indent
    f = flow(v) if isinstance(v, (list, tuple, dict)) else None
    if f is not None:
        out.append(f"{pad}{key}: {f}")
    elif isinstance(v, (list, tuple)):
        out.append(f"{pad}{key}:")
        for item in v:
            write_list_item(out, item, indent + 2)
    elif isinstance(v, dict):
        out.append(f"{pad}{key}:")
        for k, x in v.items():
            write_value(out, k, x, indent + 2)
    else:
        out.append(f"{pad}{key}: {scalar(v)}")


def write_list_item(out, item, indent):
    pad = " " * indent
    if isinstance(item, dict):
        f = flow(item)
        if f is not None and len(f) < 100 and not item.get("_block"):
            out.append(f"{pad}- {f}")
            return
        first = True
        for k, x in item.items():
            if k.startswith("_"):
                continue
            if first:
                tmp = []
                write_value(tmp, k, x, 0)
                out.append(f"{pad}- {tmp[0]}")
                out.extend(" " * (indent + 2) + line for line in tmp[1:])
                first = False
            else:
                write_value(out, k, x, indent + 2)
    else:
        f = flow(item) if isinstance(item, (list, tuple)) else None
        out.append(f"{pad}- {f if f is not None else scalar(item)}")


OBJECT_KEYS = ["template", "name", "tag", "layer", "active", "static", "position", "rotation", "scale", "set", "components", "children"]



def write_object(out, obj, indent):
    pad = " " * indent
    first = True
    for k in OBJECT_KEYS:
        if k not in obj or obj[k] is None:
            continue
        v = obj[k]
        if k in ("components", "set") and not v:
            continue
        lead = f"{pad}- " if first else f"{pad}  "
        first = False
        if k == "children":
            if not v:
                continue
            out.append(f"{lead}children:")
            for c in v:
                write_object(out, c, indent + 4)
        elif k in ("components", "set"):
            out.append(f"{lead}{k}:")
            for c in v:
                write_list_item(out, dict(c, _block=True), indent + 4)
        else:
            f = flow(v) if isinstance(v, (list, tuple)) else None
            out.append(f"{lead}{k}: {f if f is not None else scalar(v)}")


def scene_text(header, scene_name, roots):
    out = [f"# {line}" if line else "#" for line in header.splitlines()]
    out.append(f"scene: {scene_name}")
    out.append("objects:")
    for r in roots:
        write_object(out, r, 2)
    return "\n".join(out) + "\n"


def template_text(header, root):
    out = [f"# {line}" if line else "#" for line in header.splitlines()]
    out.append("template:")
    body = []
    write_object(body, root, 0)
    # The template root is a mapping, not a list item: drop the leading "- ".
    for i, line in enumerate(body):
        out.append("  " + (line[2:] if line.startswith("  ") or line.startswith("- ") else line))
    return "\n".join(out) + "\n"


def asset_text(header, cls, fields):
    out = [f"# {line}" for line in header.splitlines()]
    out.append(f"asset: {cls}")
    out.append("fields:")
    for k, v in fields.items():
        write_value(out, k, v, 2)
    return "\n".join(out) + "\n"
